using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>
/// Fits the main camera to the level on the board and runs the level's intro and push-in moves.
/// Until a level is fitted the view is 18 units wide; a fitted level fills the play area, the part
/// of the view between the screen's top bar and its controls, as large as it goes up to a
/// comfortable cell size, and sits in the middle of it.
/// </summary>
public sealed class CameraController : Component, ICameraMoves
{
    /// <summary>Half the view width in world units.</summary>
    public const float HalfWidth = 9f;
    public const float ZoomIn = 0.6f;

    public float size;
    public Camera? mCamera;

    /// <summary>Where the intro leaves the camera: the board's place in the play screen.</summary>
    public Vector3 restPosition = new(-0.6f, -4f, -10f);

    /// <summary>View pixels (of a 1920-pixel-high view) kept free above the play area for the top bar.</summary>
    public float topInset = 220f;

    /// <summary>View pixels (of a 1920-pixel-high view) kept free below the play area for the controls.</summary>
    public float bottomInset = 240f;

    /// <summary>View pixels kept free at each side.</summary>
    public float sideInset = 30f;

    /// <summary>The largest cell, in view pixels of a 1920-pixel-high view: small levels stop growing here.</summary>
    public float maxCellPixels = 150f;

    /// <summary>The height of the view the insets and the cell size are given for.</summary>
    public const float DesignHeight = 1920f;

    protected override void Awake()
    {
        mCamera = gameObject.GetComponent<Camera>();
        size = SizeFor(world.Screen.aspect);
    }

    /// <summary>The orthographic size that shows 18 world units across at an aspect (width / height).</summary>
    public static float SizeFor(float aspect) => HalfWidth / aspect;

    /// <summary>
    /// Fits the view to the level whose corner cells have their centres at <paramref name="min"/>
    /// (bottom left) and <paramref name="max"/> (top right): sets the working size and the rest position.
    /// </summary>
    public void FitLevel(Vector3 min, Vector3 max)
    {
        var fit = Fit(min, max, world.Screen.width, world.Screen.height);
        size = fit.Size;
        restPosition = fit.Position;
        if (mCamera != null)
            mCamera.orthographicSize = size;
        transform.position = restPosition;
    }

    /// <summary>The orthographic size and camera position that fit a level into the play area of a view of the given pixel size.</summary>
    public (float Size, Vector3 Position, float CellPixels) Fit(Vector3 min, Vector3 max, float viewWidth, float viewHeight)
    {
        float k = viewHeight / DesignHeight;
        float columns = MathF.Abs(max.X - min.X) + 1f;
        float rows = MathF.Abs(max.Y - min.Y) + 1f;
        float areaWidth = MathF.Max(1f, viewWidth - 2f * sideInset * k);
        float areaHeight = MathF.Max(1f, viewHeight - (topInset + bottomInset) * k);
        float cell = MathF.Min(maxCellPixels * k, MathF.Min(areaWidth / columns, areaHeight / rows));
        float fitted = viewHeight / 2f / cell;
        // The play area's middle lies this many pixels above the view's middle.
        float lift = (bottomInset - topInset) * k / 2f;
        var centre = (min + max) / 2f;
        return (fitted, new Vector3(centre.X, centre.Y - lift / cell, -10f), cell);
    }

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

    public void Shake(float seconds) => StartCoroutine(IEShake(seconds));

    // A decaying side-to-side and up-and-down wobble of a fifth of a cell around where the camera stands.
    private IEnumerator IEShake(float seconds)
    {
        var start = transform.position;
        float t = 0f;
        while (t < seconds)
        {
            float fade = 1f - t / seconds;
            float a = ShakeAmplitude * fade;
            transform.position = start + new Vector3(MathF.Sin(t * 90f) * a, MathF.Cos(t * 70f) * a * 0.6f, 0f);
            yield return null;
            t += world.Time.DeltaTime;
        }
        transform.position = start;
    }

    public const float ShakeAmplitude = 0.2f;

    public void ReturnToRest(float time)
    {
        transform.DOKill();
        if (mCamera != null)
            DOTween.Kill(mCamera);
        transform.DOMove(restPosition, time);
        ZoomTo(mCamera?.orthographicSize ?? size, size, time);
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
