/*
 * Draws small sets of levels, has LevelCritic judge each one, and passes levels, critiques and
 * notes to LevelRules.Check, which answers with failure messages. CheckAt does this work and Check
 * is the case that starts at level 1. The tests match on message text, so after a rewording the
 * DoesNotContain checks could pass without testing anything.
 */
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Tests.Levels;

/// <summary>The design rules on small sets of hand-made levels.</summary>
public class LevelRulesTests
{
    private const string Walk = """
        .........
        .bbH...E.
        #########
        """;

    private const string Climb = """
        .........
        ......E..
        .bbH.###.
        #########
        """;

    private const string AppleToClimb = """
        ......
        ....E.
        ....#.
        bHa.#.
        ######
        """;

    // An apple that changes nothing: the worm walks past it.
    private const string IdleApple = """
        .a.......
        .bbH...E.
        #########
        """;

    // A thorn on the floor and a climb at once.
    private const string ThornAndClimb = """
        ........
        .bbbH.^E
        ########
        """;

    private static List<string> Check(params (string Picture, string? Idea, string? Herring)[] set) =>
        CheckAt(1, set);

    // The set padded with distinct walking levels so that the judged ones sit at level number `first`.
    private static List<string> CheckAt(int first, params (string Picture, string? Idea, string? Herring)[] set)
    {
        var pictures = new List<string>();
        var notes = new List<LevelNote>();
        for (int i = 1; i < first; i++)
        {
            // The worm's "bH." takes three cells, hence the + 3 that keeps sky and floor as wide
            // as the middle row. For i = 1 that row is "bH...E...", nine cells.
            var row = new string('.', 4 + i % 8).Insert(1 + i % 3, "E");
            pictures.Add($"{new string('.', row.Length + 3)}\nbH.{row}\n{new string('#', row.Length + 3)}");
            notes.Add(new LevelNote { Level = i, Idea = $"walking {i}" });
        }
        foreach (var (p, idea, herring) in set)
        {
            pictures.Add(p);
            // Count is read before the note is added, so levels are numbered from 1: after 29
            // padding notes this one is 30. The critic below gets the index from 0 instead.
            notes.Add(new LevelNote { Level = notes.Count + 1, Idea = idea, Herring = herring });
        }
        var levels = pictures.Select(LevelSource.ToLevel).ToList();
        var critiques = levels.Select((l, i) => LevelCritic.Judge(l, i)).ToList();
        // Messages about the set as a whole are dropped here, so a test for one of those has to
        // call LevelRules.Check itself.
        return LevelRules.Check(levels, critiques, notes).Where(f => !f.StartsWith("set:", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_set_that_teaches_one_thing_at_a_time_with_every_piece_needed_passes()
    {
        Assert.Empty(Check((Walk, "walk", null), (Climb, "climb", null), (ThornAndClimb, "over the thorn", null)));
    }

    [Fact]
    public void A_piece_that_changes_nothing_fails_unless_it_is_a_named_herring_late_enough()
    {
        // Positions are x,y from 0 with y counted up from the bottom row: the apple stands in the
        // second column, two rows above the floor row.
        Assert.Contains(Check((IdleApple, "walk past", null)), f => f.Contains("apple at 1,2 changes nothing"));
        Assert.Contains(Check((IdleApple, "walk past", "apple 1,2")), f => f.Contains("a red herring before level 30"));
        // Padding levels may have failures of their own, so only messages for level 30 are looked
        // at.
        Assert.DoesNotContain(CheckAt(30, (IdleApple, "walk past", "apple 1,2")),
            f => f.StartsWith("level 30", StringComparison.Ordinal) && (f.Contains("herring") || f.Contains("apple")));
        Assert.Contains(CheckAt(30, (AppleToClimb, "grow", "apple 2,1")), f => f.Contains("the red herring apple at 2,1 matters"));
        Assert.Contains(CheckAt(30, (IdleApple, "walk past", "apple 5,5")), f => f.Contains("not on the board"));
    }

    [Fact]
    public void Ideas_must_be_written_and_not_repeated()
    {
        // The first two ideas differ only in the capital and the full stop, and still count as the
        // same.
        var failures = Check((Walk, "Walk to the hole.", null), (Climb, "walk to the hole", null), (AppleToClimb, null, null));
        Assert.Contains("level 2: the same idea as level 1", failures);
        Assert.Contains("level 3: no idea written for it", failures);
    }

    [Fact]
    public void A_teaching_level_that_brings_two_new_things_at_once_fails()
    {
        // Thorn and climb are both new straight after Walk. With Climb in between, only the thorn
        // is left to teach, so the order of the set decides the result.
        Assert.Contains(Check((Walk, "walk", null), (ThornAndClimb, "over the thorn", null)),
            f => f.StartsWith("level 2: brings 2 new things at once", StringComparison.Ordinal));
        Assert.DoesNotContain(Check((Walk, "walk", null), (Climb, "climb", null), (ThornAndClimb, "over the thorn", null)),
            f => f.Contains("new things"));
    }

    [Fact]
    public void Mirror_images_of_the_walls_count_as_the_same_layout()
    {
        // Worm and hole swap sides here and the levels still clash, since only the walls are
        // compared.
        var flipped = """
            .........
            .E...Hbb.
            #########
            """;
        Assert.Contains(Check((Walk, "walk", null), (flipped, "walk left", null)), f => f == "level 2: the same walls as level 1");
    }
}
