/*
 * Tests the picture cache at three levels: whole files through ArtCache.Write and TryRead, picture
 * by picture through ArtCacheWriter, and ArtLibrary, which reads the cache or paints and writes
 * it. The damage tests write a good file, change bytes in it, and expect no cache or a repaint,
 * with a log entry. Others use PixelsHeld to follow whether a texture keeps its pixels in memory
 * or reads them back from the file.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each its own folder and
    /// parallel runs cannot meet. The folder is not created here: tests that put their own files in
    /// it before any cache is written create it themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what remains if a test fails
        // before its first write.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Makes pixels that can be repeated from the seed. The cast wraps at 256: with seed 1, byte 36
    /// is 253 and byte 37 is 260 - 256 = 4. An even seed sets Smooth, so seeds 1 and 2 together
    /// cover both values.
    /// </summary>
    private static Sprite Sample(string name, int w, int h, byte seed)
    {
        var t = new Texture2D(w, h, name) { Smooth = seed % 2 == 0 };
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + seed);
        // Pivot and border have a different number in each place, so two fields swapped in writing
        // or reading would show.
        return new Sprite(t, new Rect(0, 0, w, h), new Vector2(0.25f, 0.75f), 128f, name) { border = new Vector4(1, 2, 3, 4) };
    }

    [Fact]
    public void Pictures_come_back_as_they_were_written()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        // Neither picture is square, so a mix-up of width and height fails too.
        var sprites = new[] { Sample("a/one", 3, 5, 1), Sample("b/two", 16, 2, 2) };
        ArtCache.Write(path, "v1", sprites);
        var back = ArtCache.TryRead(path, "v1");
        Assert.NotNull(back);
        foreach (var s in sprites)
        {
            var r = back![s.name];
            Assert.Equal(s.texture.Pixels, r.texture.Pixels);
            Assert.Equal((s.texture.Width, s.texture.Height, s.texture.Smooth), (r.texture.Width, r.texture.Height, r.texture.Smooth));
            Assert.Equal((s.rect, s.pivot, s.pixelsPerUnit, s.border), (r.rect, r.pivot, r.pixelsPerUnit, r.border));
            Assert.True(r.texture.Version > 0);
        }
    }

    [Fact]
    public void Another_version_a_damaged_file_or_none_is_no_cache()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        // Not even the folder exists yet, and that must give null rather than an exception.
        Assert.Null(ArtCache.TryRead(path, "v1"));
        ArtCache.Write(path, "v1", [Sample("a", 8, 8, 3)]);
        Assert.Null(ArtCache.TryRead(path, "v2"));
        var bytes = File.ReadAllBytes(path);
        // Cuts into the 16-byte trailer, of which only 6 bytes are left.
        File.WriteAllBytes(path, bytes[..(bytes.Length - 10)]);
        Assert.Null(ArtCache.TryRead(path, "v1"));
        // Shorter than a trailer, so the reader has to check the length before it looks for one.
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Null(ArtCache.TryRead(path, "v1"));
        // The layout before this one (index first) is simply not a cache of this kind.
        File.WriteAllBytes(path, [.. "WAR3"u8, .. new byte[200]]);
        Assert.Null(ArtCache.TryRead(path, "v1"));
    }

    [Fact]
    public void Pictures_let_go_while_the_cache_is_written_read_back_before_and_after_it_is_in_place()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        var sprites = new[] { Sample("a/one", 3, 5, 1), Sample("b/two", 16, 2, 2) };
        // Copied before writing, because Append lets go of the pixels and the comparison needs
        // bytes that never went through the file.
        var want = sprites.Select(s => s.texture.Pixels.ToArray()).ToArray();
        var writer = ArtCacheWriter.TryCreate(path, "v1")!;
        Assert.True(writer.Append(sprites[0]));
        // Let go as soon as written, and read back through the file still under its temporary name.
        Assert.False(sprites[0].texture.PixelsHeld);
        // The final name must stay free until Finish, so that no reader finds a half-written cache
        // under it.
        Assert.False(File.Exists(path));
        Assert.Equal(want[0], Copy(sprites[0].texture));
        Assert.True(writer.Append(sprites[1]));

        Assert.True(writer.Finish(sprites.Select(s => s.name)));

        // Exactly one file: the temporary name must be gone as well as the final one present.
        Assert.Equal([ArtCache.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Equal(want[1], Copy(sprites[1].texture));
        Assert.NotNull(ArtCache.TryRead(path, "v1"));
        // Read through the open file, not by its name: still there once the file is replaced or gone.
        File.Delete(path);
        Assert.Equal(want[0], Copy(sprites[0].texture));
        Assert.Equal(want[1], sprites[1].texture.Pixels);
    }

    /// <summary>
    /// Reads through CopyPixelsTo, which fills a buffer the caller owns; it is sized by ByteCount
    /// to take the whole picture.
    /// </summary>
    private static byte[] Copy(Texture2D t)
    {
        var into = new byte[t.ByteCount];
        t.CopyPixelsTo(into);
        return into;
    }

    [Fact]
    public async Task A_cache_torn_by_a_kill_while_painting_is_not_used_and_the_pictures_are_painted_again()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        // This writer is never finished, which leaves what a killed process would: one file under
        // its temporary name.
        var writer = ArtCacheWriter.TryCreate(path, ArtCache.VersionKey())!;
        var lib = ArtLibrary.OnDemand();
        foreach (var key in new[] { "ui/gem", "screen/logo" })
            Assert.True(writer.Append(lib.Get(key)));
        // Killed here: the pixels are in the file, its index and trailer never are.
        var torn = Directory.GetFiles(dir).Single();
        Assert.EndsWith(Wriggle.Engine.Storage.AtomicFile.TempSuffix, torn, StringComparison.Ordinal);
        // Put under the real name so that TryRead has to judge the contents; under the temporary
        // name it would only count as a missing cache.
        File.Copy(torn, path);
        using var log = new LogCapture();

        Assert.Null(ArtCache.TryRead(path, ArtCache.VersionKey()));
        Assert.Single(log.About("never finished"));

        // Starts with the torn copy in the cache's place and the temporary file beside it. After
        // the background work the folder must hold one good cache and nothing else.
        var again = ArtLibrary.LoadOrPaintInBackground(dir);
        Assert.Equal("painted", again.Source);
        await again.Background;
        Assert.Equal([ArtCache.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Equal("cache", ArtLibrary.LoadOrPaint(dir).Source);
    }

    [Fact]
    public async Task A_first_start_paints_in_the_background_only_once_told_and_what_is_asked_meanwhile_at_once()
    {
        // Stands for the first screen being shown; the background painting waits for this task.
        var shown = new TaskCompletionSource();
        var lib = ArtLibrary.LoadOrPaintInBackground(dir, shown.Task);
        Assert.Equal("ui/gem", lib.Get("ui/gem").name);
        // Only the picture asked for has been painted, so the request neither waited for the
        // background work nor started it.
        Assert.Equal(1, lib.MadeCount);
        Assert.False(lib.Background.IsCompleted);

        shown.SetResult();
        await lib.Background;
        // Equal counts also show that the gem, already painted on request, was not made a second
        // time.
        Assert.Equal(lib.Count, lib.MadeCount);
        Assert.Equal("cache", ArtLibrary.LoadOrPaintInBackground(dir).Source);
        // What the screen painted for itself is in the file too, and memory no longer holds it.
        var gem = lib.Get("ui/gem").texture;
        Assert.False(gem.PixelsHeld);
        Assert.Equal(ArtLibrary.OnDemand().Get("ui/gem").texture.Pixels, gem.Pixels);
    }

    [Fact]
    public void The_library_writes_its_cache_once_and_then_reads_it()
    {
        // This form returns with the cache already in place, so the next call can read it without
        // waiting.
        var first = ArtLibrary.LoadOrPaint(dir);
        Assert.Equal("painted", first.Source);
        var second = ArtLibrary.LoadOrPaint(dir);
        Assert.Equal("cache", second.Source);
        // Sorted on both sides, because the order of the keys is no part of what is checked.
        Assert.Equal(first.Sprites.Keys.Order(), second.Sprites.Keys.Order());
        var key = "skin4/bodyTurn1";
        var painted = ArtLibrary.OnDemand().Get(key).texture.Pixels;
        // Once cached, the painting run holds no picture's pixels: each is read back from its place in the file.
        Assert.False(first.Get(key).texture.PixelsHeld);
        Assert.False(first.Get("ui/gem").texture.PixelsHeld);
        // A picture from the cache never holds them: the host reads them from the file into its atlas.
        Assert.False(second.Get(key).texture.PixelsHeld);
        var copied = new byte[painted.Length];
        second.Get(key).texture.CopyPixelsTo(copied);
        Assert.False(second.Get(key).texture.PixelsHeld);
        Assert.Equal(painted, copied);
        Assert.Equal(painted, first.Get(key).texture.Pixels);
        Assert.Equal(painted, second.Get(key).texture.Pixels);
        Assert.Equal(first.Animation("skin4/WormEatSkin").Frames.Count, second.Animation("skin4/WormEatSkin").Frames.Count);
    }

    [Fact]
    public void Writing_never_goes_through_a_link_planted_beside_the_cache()
    {
        Directory.CreateDirectory(dir);
        string outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "keep");
        string path = Path.Combine(dir, ArtCache.FileName);
        // A writer that simply opened this name would follow the link and overwrite outside.txt.
        // On Windows, creating a link may need a special right or developer mode.
        File.CreateSymbolicLink(path + ".tmp", outside);

        ArtCache.Write(path, "v1", [Sample("a", 8, 8, 3)]);

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.NotNull(ArtCache.TryRead(path, "v1"));
    }

    /// <summary>
    /// Each name must match a case in Corrupt. An unknown one would leave the file intact, and the
    /// test would fail because TryRead succeeds.
    /// </summary>
    public static TheoryData<string> Damage => new() { "name", "pixel", "index-length", "index-place", "truncated" };

    [Theory, MemberData(nameof(Damage))]
    public void A_cache_that_does_not_check_out_is_never_drawn_from(string damage)
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        using var log = new LogCapture();
        ArtCache.Write(path, "v1", [Sample("a/one", 8, 8, 3), Sample("b/two", 4, 4, 5)]);
        Corrupt(path, damage);

        Assert.Null(ArtCache.TryRead(path, "v1"));

        Assert.Single(log.About(path));
    }

    [Theory]
    [InlineData("name")]
    [InlineData("pixel")]
    public async Task The_library_paints_over_a_damaged_cache_and_writes_a_good_one(string damage)
    {
        ArtLibrary.LoadOrPaint(dir);
        // Painted afresh without the file, so it is a sound reference for what the damaged cache
        // gives back.
        var painted = ArtLibrary.OnDemand();
        string path = Path.Combine(dir, ArtCache.FileName);
        // Captured only after the first painting, so the single entry expected below belongs to
        // the damaged load.
        using var log = new LogCapture();
        Corrupt(path, damage);

        var lib = ArtLibrary.LoadOrPaintInBackground(dir);
        // Every picture is read (the damaged one too), and each is the painted one.
        foreach (var (key, sprite) in lib.Sprites)
            Assert.True(painted.Get(key).texture.Pixels.AsSpan().SequenceEqual(sprite.texture.Pixels), key);
        // The good file is written in the background, so the cache may be looked at again only
        // after this.
        await lib.Background;

        Assert.Single(log.About(path));
        Assert.Equal("cache", ArtLibrary.LoadOrPaint(dir).Source);
        Assert.NotNull(ArtCache.TryRead(path, ArtCache.VersionKey()));
    }

    // "name": one bit of the first picture's name in the index; "pixel": one bit of the last
    // picture's pixels (just before the index); "index-length" and "index-place": the trailer's
    // fields; "truncated": the end of the file, and with it the trailer.
    private static void Corrupt(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        // The trailer is the last 16 bytes: the place of the index in the first 8, its length from
        // the ninth on. In a file of 1000 bytes it begins at 984 and the length at 992.
        int trailer = bytes.Length - 16;
        long indexAt = BitConverter.ToInt64(bytes, trailer);
        switch (damage)
        {
            case "name":
                // The library's own cache holds "screen/logo", the small sample cache does not.
                // IndexOf then gives -1 and "a/one" is used instead.
                int at = IndexOf(bytes, "screen/logo"u8.ToArray());
                bytes[at < 0 ? IndexOf(bytes, "a/one"u8.ToArray()) : at] ^= 0x01;
                break;
            case "pixel":
                // Leaves every size and place intact, so only a check over the pixel data can
                // notice it.
                bytes[indexAt - 3] ^= 0x40;
                break;
            case "index-length":
                bytes[trailer + 8] ^= 0x7f;
                break;
            case "index-place":
                // Changes one bit of the lowest byte on a little-endian machine, which moves the
                // index by 4 bytes: near enough to look plausible.
                bytes[trailer] ^= 0x04;
                break;
            case "truncated":
                // With 5 bytes gone, the last 16 bytes begin inside the index or pixels and no
                // longer line up with the trailer's fields.
                bytes = bytes[..^5];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    private static int IndexOf(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle);

    [Fact]
    public void Pixels_let_go_and_found_damaged_in_the_file_when_read_again_are_painted_again()
    {
        ArtLibrary.LoadOrPaint(dir);
        // The first call painted and wrote the file; this one reads it, so its textures start
        // without pixels in memory.
        var lib = ArtLibrary.LoadOrPaint(dir);
        string key = "screen/logo";
        var tex = lib.Get(key).texture;
        var painted = ArtLibrary.OnDemand().Get(key).texture.Pixels;
        Assert.False(tex.PixelsHeld);
        var bytes = File.ReadAllBytes(Path.Combine(dir, ArtCache.FileName));
        // One byte in every 97 changes from here on, so any picture of that size or more stored
        // past this point is hit.
        for (int i = 200_000; i < bytes.Length; i += 97)
            bytes[i] ^= 0x5a;
        // Written over the existing file, not put in its place, so that a library reading through
        // its open file meets the damage.
        File.WriteAllBytes(Path.Combine(dir, ArtCache.FileName), bytes);
        using var log = new LogCapture();

        var read = new byte[painted.Length];
        tex.CopyPixelsTo(read);

        Assert.Equal(painted, read);
        Assert.NotEmpty(log.About("painted again"));
    }

    [Fact]
    public void A_first_start_whose_cache_cannot_be_written_keeps_its_pictures_in_memory()
    {
        Directory.CreateDirectory(dir);
        // A file where a folder is needed makes the write fail under any account, which taking
        // away rights would not do.
        string blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder would go");

        var lib = ArtLibrary.LoadOrPaint(blocked);

        Assert.Equal("painted", lib.Source);
        // Without a file to read back from, letting go of the pixels would lose them.
        Assert.True(lib.Get("ui/gem").texture.PixelsHeld);
    }
}
