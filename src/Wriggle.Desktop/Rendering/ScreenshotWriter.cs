using Raylib_cs;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Rendering;

/// <summary>Saves the drawn view as a PNG at exactly the path asked for (raylib's own screenshot rewrites absolute paths).</summary>
public static class ScreenshotWriter
{
    public static bool Write(RenderTexture2D view, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir != null)
                Directory.CreateDirectory(dir);
            Image image = Raylib.LoadImageFromTexture(view.Texture);
            // Render textures are stored bottom row first; the picture has no use for alpha.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
                Log.Error($"could not write screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write screenshot {path}: {e.Message}");
            return false;
        }
    }
}
