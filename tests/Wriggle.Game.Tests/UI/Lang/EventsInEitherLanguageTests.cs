using Wriggle.Engine.Input;
using Wriggle.Game.Tests.Play;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.UI.Lang;

/// <summary>What the game reports does not depend on the words it shows.</summary>
public sealed class EventsInEitherLanguageTests
{
    private static (List<string> Events, List<string> Records) WinAndTakeTheDoubleReward(Language language)
    {
        using var f = new PlayFixture([PlayLevels.OneStepWin, PlayLevels.OneStepWin], coins: 20);
        Texts.Use(f.World, language);
        f.RunIntro();
        f.Key(Key.Right, settle: 3);
        f.Click("BtnClaimX2");
        f.Run(4); // the ad, the gems flying in and the next level
        return (f.Events, f.Records());
    }

    [Fact]
    public void A_won_level_and_a_rewarded_ad_report_the_same_events_in_english_and_chinese()
    {
        var english = WinAndTakeTheDoubleReward(Language.English);
        var chinese = WinAndTakeTheDoubleReward(Language.Chinese);
        Assert.Contains(english.Events, e => e.StartsWith("level_complete", StringComparison.Ordinal));
        Assert.Equal(english.Events, chinese.Events);
        Assert.Equal(english.Records, chinese.Records);
    }
}
