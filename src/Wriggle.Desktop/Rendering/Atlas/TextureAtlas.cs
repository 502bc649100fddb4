namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>
/// Pictures packed onto shared pages, so most draws use one texture and need no texture switch.
/// Each picture is padded, its edge pixels repeated into the padding, so bilinear filtering at its
/// edge sees what clamping a texture of its own would (tiles still join without seams). Smooth and
/// pixel-exact pictures go to different pages, as the filter belongs to the texture. Pages start
/// small and grow when full; pictures larger than <see cref="OwnPageSide"/> get a page of their own.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public const int Padding = 2;
    // Pages stop at 2048: a 4096 page grows in steps of 32 MB and more, where a second 2048 page
    // costs a texture switch. They start small and grow in small steps, so the last page of a kind
    // is hardly larger than what it holds.
    public const int FirstPageSize = 256, MaxPageSize = 2048;

    /// <summary>
    /// A picture wider or taller than this gets a page of its own size (a background, the wheel):
    /// among many small ones such a box leaves shared pages with room nothing else fills, while a
    /// page of its own costs one texture switch where it is drawn.
    /// </summary>
    public const int OwnPageSide = 512;

    private readonly IPageStore store;
    private readonly List<AtlasPage> pages = new();
    private byte[] scratch = Array.Empty<byte>();

    public TextureAtlas(IPageStore store)
    {
        this.store = store;
    }

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>Places a picture of premultiplied RGBA pixels (rows from the top) and writes it with its padding.</summary>
    public AtlasEntry Add(int width, int height, bool smooth, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"picture size {width}x{height} must be positive");
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are too few for {width}x{height} pixels", nameof(rgba));
        AtlasEntry entry;
        if (width > OwnPageSide || height > OwnPageSide)
        {
            var own = new AtlasPage(store.Create(width, height, smooth), smooth, null, width, height);
            pages.Add(own);
            entry = new AtlasEntry(own, 0, 0, width, height);
        }
        else
        {
            int pw = width + 2 * Padding, ph = height + 2 * Padding;
            entry = Place(pw, ph, smooth, width, height);
        }
        entry.Page.Entries++;
        PictureBytes += (long)width * height * 4;
        Write(entry, rgba);
        return entry;
    }

    /// <summary>New pixels for a placed picture of the same size, written where it is.</summary>
    public void Update(AtlasEntry entry, ReadOnlySpan<byte> rgba)
    {
        if (entry.Removed)
            throw new InvalidOperationException("the picture was removed from the atlas");
        Write(entry, rgba);
    }

    /// <summary>Frees a picture's place; a page left empty is deleted unless it is the last of its kind.</summary>
    public void Remove(AtlasEntry entry)
    {
        if (entry.Removed)
            return;
        entry.Removed = true;
        PictureBytes -= (long)entry.Width * entry.Height * 4;
        var page = entry.Page;
        page.Entries--;
        page.Packer?.Free(entry.X - Padding, entry.Y - Padding, entry.Width + 2 * Padding, entry.Height + 2 * Padding);
        if (page.Entries > 0 || (!page.Own && pages.Count(p => !p.Own && p.Smooth == page.Smooth) == 1))
            return;
        store.Delete(page.Texture);
        pages.Remove(page);
    }

    /// <summary>Where a picture is now: pages grow, so ask again each frame rather than keep it.</summary>
    public static AtlasRegion Region(AtlasEntry e) =>
        new(e.Page.Texture, e.Page.Width, e.Page.Height, e.X, e.Y, e.Width, e.Height);

    /// <summary>Bytes of all pages.</summary>
    public long Bytes => pages.Sum(p => p.Bytes);

    /// <summary>Bytes the placed pictures themselves take, padding left out: what textures of their own would.</summary>
    public long PictureBytes { get; private set; }

    public void Dispose()
    {
        foreach (var p in pages)
            store.Delete(p.Texture);
        pages.Clear();
    }

    private AtlasEntry Place(int pw, int ph, bool smooth, int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.Own || page.Smooth != smooth)
                continue;
            var packer = page.Packer!;
            var (w0, h0) = (packer.Width, packer.Height);
            if (!packer.TryAdd(pw, ph, out int x, out int y))
                continue;
            if ((packer.Width, packer.Height) != (w0, h0))
            {
                page.Texture = store.Grow(page.Texture, w0, h0, packer.Width, packer.Height, smooth);
                (page.Width, page.Height) = (packer.Width, packer.Height);
            }
            return new AtlasEntry(page, x + Padding, y + Padding, width, height);
        }
        // A new page starts as small as the box allows: the last page of a kind often holds only a few pictures.
        var (fw, fh) = (FirstPageSize, FirstPageSize);
        while (fw < pw || fh < ph)
            (fw, fh) = RectPacker.NextSize(fw, fh, MaxPageSize, MaxPageSize);
        var fresh = new AtlasPage(store.Create(fw, fh, smooth), smooth, new RectPacker(fw, fh, MaxPageSize, MaxPageSize), fw, fh);
        pages.Add(fresh);
        if (!fresh.Packer!.TryAdd(pw, ph, out int fx, out int fy))
            throw new InvalidOperationException($"a {pw}x{ph} box does not fit an empty {fw}x{fh} page");
        return new AtlasEntry(fresh, fx + Padding, fy + Padding, width, height);
    }

    // The picture and, on a shared page, its padding filled with copies of the nearest edge pixel.
    private void Write(AtlasEntry e, ReadOnlySpan<byte> rgba)
    {
        int w = e.Width, h = e.Height;
        if (e.Page.Own)
        {
            store.Write(e.Page.Texture, 0, 0, w, h, rgba[..(w * h * 4)]);
            return;
        }
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        int need = pw * ph * 4;
        if (scratch.Length < need)
            scratch = new byte[need];
        var dst = scratch.AsSpan(0, need);
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Padding, 0, h - 1);
            var srcRow = rgba.Slice(sy * w * 4, w * 4);
            var dstRow = dst.Slice(y * pw * 4, pw * 4);
            srcRow.CopyTo(dstRow.Slice(Padding * 4));
            for (int x = 0; x < Padding; x++)
            {
                srcRow[..4].CopyTo(dstRow.Slice(x * 4));
                srcRow.Slice((w - 1) * 4, 4).CopyTo(dstRow.Slice((Padding + w + x) * 4));
            }
        }
        store.Write(e.Page.Texture, e.X - Padding, e.Y - Padding, pw, ph, dst);
    }
}
