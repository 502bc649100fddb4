using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Services.Reminders;

/// <summary>The reminders the game ships with, in English and Japanese.</summary>
public static class GameReminders
{
    public static NotificationConfigSO Create() => new()
    {
        pushInfors =
        {
            Entry(1, 19, 0,
                ("Your worm misses you!", "New burrows are waiting. Come back and wriggle on!"),
                ("ミミズが待っています！", "新しい穴があなたを待っています。また遊びに来てね！"), japaneseFirst: false),
            Entry(2, 12, 30,
                ("A free spin is ready", "The lucky wheel has a free spin for you. Spin it for a prize!"),
                ("無料スピンの準備ができました", "ラッキーホイールを無料で回せます。賞品をゲットしよう！"), japaneseFirst: true),
            Entry(3, 20, 0,
                ("Your daily reward is waiting", "Claim today's gems before the day is over."),
                ("デイリー報酬が届いています", "今日のジェムを受け取りましょう。"), japaneseFirst: false),
        },
    };

    private static PushInfor Entry(int day, int hour, int minutes, (string Title, string Body) en, (string Title, string Body) ja, bool japaneseFirst)
    {
        var english = new LanguageAndContent { languageCode = ELangguage.EN, title = en.Title, description = en.Body };
        var japanese = new LanguageAndContent { languageCode = ELangguage.JA, title = ja.Title, description = ja.Body };
        var info = new PushInfor { Day = day, Hour = hour, minutes = minutes };
        info.listContent.AddRange(japaneseFirst ? new[] { japanese, english } : new[] { english, japanese });
        return info;
    }
}
