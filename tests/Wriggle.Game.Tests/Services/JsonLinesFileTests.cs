/*
 * Checks the one-line JSON objects that JsonLinesFile.TextObject builds from name and text pairs.
 * One test parses awkward texts back and compares names, values and order; the other compares the
 * line with the serializer's own output.
 */
using System.Text.Json;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class JsonLinesFileTests
{
    [Theory]
    [InlineData("Google")]
    [InlineData("say \"hi\"")]
    [InlineData(@"C:\path\file")]
    [InlineData("two\nlines\r\tand a tab")]
    [InlineData("bell \u0007 and nul \0")]
    [InlineData("蠕虫 · 关卡 12 🐛")]
    [InlineData("")]
    public void A_text_object_reads_back_as_the_same_texts_in_the_same_order(string text)
    {
        // The second name holds a quote, so names need escaping as much as values do.
        string line = JsonLinesFile.TextObject(("name", text), ("va\"lue", "x"));

        // A raw line break would split one record over two lines of the file.
        Assert.DoesNotContain('\n', line);
        using var doc = JsonDocument.Parse(line);
        var fields = doc.RootElement.EnumerateObject().ToList();
        Assert.Equal(new[] { "name", "va\"lue" }, fields.Select(f => f.Name));
        Assert.Equal(text, fields[0].Value.GetString());
        Assert.Equal("x", fields[1].Value.GetString());
    }

    [Fact]
    public void Plain_texts_come_out_as_the_serializer_writes_them()
    {
        string line = JsonLinesFile.TextObject(("ts", "2026-12-23T04:26:49.0121846Z"), ("type", "user_property"), ("name", "sign_up_method"), ("value", "Google"));
        // The serializer keeps the declared order of the properties, so the two lines can be
        // compared as whole strings.
        Assert.Equal(JsonSerializer.Serialize(new { ts = "2026-12-23T04:26:49.0121846Z", type = "user_property", name = "sign_up_method", value = "Google" }), line);
    }
}
