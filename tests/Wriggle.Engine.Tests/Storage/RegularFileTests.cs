/*
 * Checks that RegularFile reads only regular files within a byte limit, and that each refusal says
 * why. SpecialFile makes the odd cases by kind; the second test covers the exact limit, links and
 * missing files.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class RegularFileTests
{
    public static TheoryData<string> Special => new(SpecialFile.Kinds);

    [Theory, MemberData(nameof(Special))]
    public void Anything_but_a_regular_file_of_a_sane_size_is_refused_at_once_with_its_kind_named(string kind)
    {
        using var dir = new TempDir();
        var path = dir.File("store");
        SpecialFile.Make(kind, path);

        // Opening or reading something like a named pipe can block forever, so the time limit
        // turns a hang into a failure.
        var e = Assert.Throws<RefusedFileException>(() => SpecialFile.WithinSeconds(10, () => RegularFile.ReadAllBytes(path, 1024 * 1024)));

        Assert.Contains(path, e.Message);
        // Only "huge" is refused for its size; the limit of 1024 * 1024 bytes appears in the
        // message as 1024 kB.
        Assert.Contains(kind == "huge" ? "larger than 1024 kB" : "not a regular file", e.Message);
        Assert.Equal(kind == "huge", e.TooLarge);
    }

    [Fact]
    public void A_regular_file_reads_whole_through_a_link_and_a_missing_one_is_not_found()
    {
        using var dir = new TempDir();
        // The byte order mark takes three bytes in UTF-8 and "hello" five, so the file has 8. A
        // limit of 8 lets it through and 7 refuses it. Reading as text drops the mark, while
        // reading bytes keeps it.
        File.WriteAllText(dir.File("a"), "\uFEFFhello");
        File.CreateSymbolicLink(dir.File("link"), dir.File("a"));

        Assert.Equal("hello", RegularFile.ReadAllText(dir.File("link"), 8));
        Assert.Equal(8, RegularFile.ReadAllBytes(dir.File("a"), 8).Length);
        Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllBytes(dir.File("a"), 7));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(dir.File("none"), 8));
    }
}
