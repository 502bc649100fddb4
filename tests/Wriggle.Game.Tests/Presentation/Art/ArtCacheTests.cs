using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static Sprite Sample(string name, int w, int h, byte seed)
    {
        var t = new Texture2D(w, h, name) { Smooth = seed % 2 == 0 };
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + seed);
        return new Sprite(t, new Rect(0, 0, w, h), new Vector2(0.25f, 0.75f), 128f, name) { border = new Vector4(1, 2, 3, 4) };
    }

    [Fact]
    public void Pictures_come_back_as_they_were_written()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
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
        Assert.Null(ArtCache.TryRead(path, "v1"));
        ArtCache.Write(path, "v1", [Sample("a", 8, 8, 3)]);
        Assert.Null(ArtCache.TryRead(path, "v2"));
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length - 10)]);
        Assert.Null(ArtCache.TryRead(path, "v1"));
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Null(ArtCache.TryRead(path, "v1"));
    }

    [Fact]
    public async Task A_first_start_paints_in_the_background_only_once_told_and_what_is_asked_meanwhile_at_once()
    {
        var shown = new TaskCompletionSource();
        var lib = ArtLibrary.LoadOrPaintInBackground(dir, shown.Task);
        Assert.Equal("ui/gem", lib.Get("ui/gem").name);
        Assert.Equal(1, lib.MadeCount);
        Assert.False(lib.Background.IsCompleted);

        shown.SetResult();
        await lib.Background;
        Assert.Equal(lib.Count, lib.MadeCount);
        Assert.Equal("cache", ArtLibrary.LoadOrPaintInBackground(dir).Source);
    }

    [Fact]
    public void The_library_writes_its_cache_once_and_then_reads_it()
    {
        var first = ArtLibrary.LoadOrPaint(dir);
        Assert.Equal("painted", first.Source);
        var second = ArtLibrary.LoadOrPaint(dir);
        Assert.Equal("cache", second.Source);
        Assert.Equal(first.Sprites.Keys.Order(), second.Sprites.Keys.Order());
        var key = "skin4/bodyTurn1";
        var painted = ArtLibrary.OnDemand().Get(key).texture.Pixels;
        // Once cached, memory holds no picture's pixels: each is read back from its own place in the file.
        Assert.False(first.Get(key).texture.PixelsHeld);
        Assert.False(first.Get("ui/gem").texture.PixelsHeld);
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
    public void Pictures_written_one_at_a_time_let_go_of_their_pixels_and_read_back_the_same_before_and_after_the_commit()
    {
        string path = Path.Combine(dir, ArtCache.FileName);
        var one = Sample("a/one", 3, 5, 1);
        var two = Sample("b/two", 300, 200, 2);
        var expected = two.texture.Pixels.ToArray();
        using (var writer = new ArtCacheWriter(path, "v1", 2))
        {
            writer.Add(two);
            writer.Add(two); // once only
            Assert.False(two.texture.PixelsHeld);
            Assert.Equal(expected, two.texture.Pixels); // from the file not yet committed
            Assert.True(two.texture.ReleasePixels());
            Assert.Throws<InvalidOperationException>(writer.Commit); // one picture is missing
            writer.Add(one);
            writer.Commit();
        }
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(expected, two.texture.Pixels); // the same file under its new name
        Assert.Equal(expected, ArtCache.TryRead(path, "v1")!["b/two"].texture.Pixels);
    }

    [Fact]
    public void A_first_start_whose_cache_cannot_be_written_keeps_its_pictures_in_memory()
    {
        Directory.CreateDirectory(dir);
        string blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder would go");

        var lib = ArtLibrary.LoadOrPaint(blocked);

        Assert.Equal("painted", lib.Source);
        Assert.True(lib.Get("ui/gem").texture.PixelsHeld);
    }
}
