using System.Numerics;

namespace Wriggle.Game.Presentation;

/// <summary>How the exit hole's mask sits for a head entering at a given angle.</summary>
public readonly record struct HoleEntry(Vector3 maskPosition, HoleSide side, Vector3 endPos)
{
    /// <summary>How far towards the side the worm comes from the mask sits, in cells.</summary>
    public const float MaskOffset = 0.65f;

    /// <summary>
    /// 90 up, 180 left, 270 down, anything else right. The angle is snapped to a whole degree and taken
    /// modulo 360 first, so a turn read back from a rotation (89.99996, −90) still finds its side.
    /// </summary>
    public static HoleEntry For(float wormHeadRotationZ)
    {
        int a = (int)MathF.Round(wormHeadRotationZ) % 360;
        if (a < 0)
            a += 360;
        return a switch
        {
            90 => new(new Vector3(0, -MaskOffset, 0), HoleSide.Up, new Vector3(0, 1, 0)),
            180 => new(new Vector3(MaskOffset, 0, 0), HoleSide.Left, new Vector3(-1, 0, 0)),
            270 => new(new Vector3(0, MaskOffset, 0), HoleSide.Bottom, new Vector3(0, -1, 0)),
            _ => new(new Vector3(-MaskOffset, 0, 0), HoleSide.Right, new Vector3(1, 0, 0)),
        };
    }
}
