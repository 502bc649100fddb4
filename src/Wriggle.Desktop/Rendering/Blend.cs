using Raylib_cs;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// The blend modes the view is drawn with. Every mode keeps the destination's alpha meaningful
/// (alpha adds as "over"), so the view texture ends opaque and layers composite correctly.
/// </summary>
public static class Blend
{
    private const int Zero = 0, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>Pictures with premultiplied colour: our uploaded textures and solid quads.</summary>
    public static void Premultiplied() => Set(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha);

    /// <summary>Straight alpha: raylib's glyph atlases (white with coverage in alpha).</summary>
    public static void Straight() => Set(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha);

    /// <summary>Scales what is drawn already by the source's alpha: keeps a layer only inside a mask.</summary>
    public static void KeepInside() => Set(Zero, SrcAlpha, Zero, SrcAlpha);

    /// <summary>Scales what is drawn already by one minus the source's alpha: keeps a layer only outside a mask.</summary>
    public static void KeepOutside() => Set(Zero, OneMinusSrcAlpha, Zero, OneMinusSrcAlpha);

    private static void Set(int srcRgb, int dstRgb, int srcA, int dstA)
    {
        // Ending the mode first draws what is batched with the old factors.
        Raylib.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcA, dstA, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
