/*
 * Builds the default reminders, each with an English and a Chinese text looked up under the same
 * TextIds. An entry's own title and description stay empty until NotificationConfigSO.Init copies
 * the chosen language into them, so Init must run before scheduling.
 */
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Services.Reminders;

/// <summary>The reminders the game ships with, in English and Chinese from the string tables.</summary>
public static class GameReminders
{
    public static NotificationConfigSO Create() => new()
    {
        pushInfors =
        {
            Entry(1, 19, 0, TextId.ReminderMissTitle, TextId.ReminderMissBody),
            Entry(2, 12, 30, TextId.ReminderSpinTitle, TextId.ReminderSpinBody),
            Entry(3, 20, 0, TextId.ReminderDailyTitle, TextId.ReminderDailyBody),
        },
    };

    /// <summary>
    /// The day counts from the launch day: launched on a Monday, Entry(2, 12, 30, ...) is due on
    /// Wednesday at 12:30.
    /// </summary>
    private static PushInfor Entry(int day, int hour, int minutes, TextId title, TextId body)
    {
        var info = new PushInfor { Day = day, Hour = hour, minutes = minutes };
        info.listContent.Add(Content(ELangguage.EN, StringTable.English, title, body));
        info.listContent.Add(Content(ELangguage.ZH, StringTable.Chinese, title, body));
        return info;
    }

    private static LanguageAndContent Content(ELangguage code, StringTable table, TextId title, TextId body) =>
        new() { languageCode = code, title = table[title], description = table[body] };
}
