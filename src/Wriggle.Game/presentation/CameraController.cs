using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Presentation;

/// <summary>Fits the main camera to an 18-unit-wide view and runs the level's intro and push-in moves.</summary>
public sealed class CameraController : Component, ICameraMoves
{
    /// <summary>Half the view width in world units.</summary>
    public const float HalfWidth = 9f;
    public const float ZoomIn = 0.6f;

    public float size;
    public Camera? mCamera;

    /// <summary>Where the intro leaves the camera: the board's place in the play screen.</summary>
    public Vector3 restPosition = new(-0.6f, -4f, -10f);

    protected override void Awake()
    {
        mCamera = gameObject.GetComponent<Camera>();
        size = SizeFor(world.Screen.aspect);
    }

    /// <summary>The orthographic size that shows 18 world units across at an aspect (width / height).</summary>
    public static float SizeFor(float aspect) => HalfWidth / aspect;

    public void EffectStart(Vector3 endHoldPosition, float time) => StartCoroutine(IEEffectStart(endHoldPosition, time));

    private IEnumerator IEEffectStart(Vector3 p, float time)
    {
        transform.position = p;
        SetSize(ZoomIn * size);
        yield return new WaitForSeconds(0.5f * time);
        transform.DOMove(restPosition, time);
        yield return new WaitForSeconds(time);
        ZoomTo(ZoomIn * size, size, 0.7f * time);
    }

    public void EffectDoneLevel(Vector3 endHoldPosition, float time)
    {
        transform.DOMove(endHoldPosition, time);
        ZoomTo(size, ZoomIn * size, time);
    }

    private void ZoomTo(float from, float to, float duration)
    {
        if (mCamera == null)
            return;
        var cam = mCamera;
        cam.orthographicSize = from;
        DOTween.To(() => cam.orthographicSize, v => cam.orthographicSize = v, to, duration).SetTarget(cam);
    }

    private void SetSize(float value)
    {
        if (mCamera != null)
            mCamera.orthographicSize = value;
    }
}
