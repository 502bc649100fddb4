using Wriggle.Engine.Audio;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// The background music: 16 bars of C major at 96 beats a minute (40 s), in four phrases: a tune,
/// its answer, a quieter middle with pads and bells and no drums, and a return that cadences back
/// onto the first bar through a pick-up note.
/// </summary>
internal static class MusicScore
{
    public const float Tempo = 96f;
    public const int Bars = 16;

    // Roots for the bass and a close voicing near middle C for the keys and pad, bar by bar.
    private static readonly string[] Chords = ["C", "Am", "F", "G", "C", "Em", "F", "G", "Am", "F", "C", "G", "F", "G", "C", "C"];

    private static readonly Dictionary<string, (int Root, int[] Voicing)> ChordTones = new()
    {
        ["C"] = (48, [60, 64, 67]),
        ["Am"] = (45, [60, 64, 69]),
        ["F"] = (41, [60, 65, 69]),
        ["G"] = (43, [59, 62, 67]),
        ["Em"] = (40, [59, 64, 67]),
    };

    // (bar, beat, beats, midi)
    private static readonly (int Bar, float Beat, float Beats, int Midi)[] Melody =
    [
        (0, 0, 1, 76), (0, 1, 1, 79), (0, 2, 0.5f, 76), (0, 2.5f, 0.5f, 74), (0, 3, 1, 72),
        (1, 0, 1.5f, 69), (1, 1.5f, 0.5f, 72), (1, 2, 1, 76), (1, 3, 1, 74),
        (2, 0, 1, 72), (2, 1, 0.5f, 69), (2, 1.5f, 0.5f, 72), (2, 2, 1.5f, 77), (2, 3.5f, 0.5f, 76),
        (3, 0, 2, 74), (3, 2, 1, 71), (3, 3, 1, 67),
        (4, 0, 1, 76), (4, 1, 1, 79), (4, 2, 1, 84), (4, 3, 1, 79),
        (5, 0, 1.5f, 79), (5, 1.5f, 0.5f, 76), (5, 2, 1, 71), (5, 3, 1, 76),
        (6, 0, 1, 77), (6, 1, 0.5f, 76), (6, 1.5f, 0.5f, 74), (6, 2, 1, 72), (6, 3, 1, 69),
        (7, 0, 1, 71), (7, 1, 1, 74), (7, 2, 2, 79),
        (8, 0, 2, 72), (8, 2, 1, 71), (8, 3, 1, 69),
        (9, 0, 1, 69), (9, 1, 1, 72), (9, 2, 2, 77),
        (10, 0, 1.5f, 76), (10, 1.5f, 0.5f, 74), (10, 2, 1, 72), (10, 3, 1, 76),
        (11, 0, 3, 74),
        (12, 0, 1, 81), (12, 1, 0.5f, 79), (12, 1.5f, 0.5f, 77), (12, 2, 1, 76), (12, 3, 1, 77),
        (13, 0, 1, 79), (13, 1, 1, 74), (13, 2, 1, 71), (13, 3, 1, 74),
        (14, 0, 2, 72), (14, 2, 1, 76), (14, 3, 1, 79),
        (15, 0, 2.5f, 72), (15, 3, 1, 67),
    ];

    // Bells answer the tune in the middle phrase and sparkle over the return.
    private static readonly (int Bar, float Beat, int Midi)[] Bells =
    [
        (8, 2.5f, 88), (9, 2.5f, 89), (10, 1.5f, 91), (11, 2, 86), (11, 3, 83),
        (12, 3.5f, 93), (14, 3.5f, 91),
    ];

    public static Sequencer Build()
    {
        var seq = new Sequencer(Tempo, Bars * 4);
        // The order deals the heavy pad and the lead to different render buffers.
        seq.Add(MusicInstruments.Pad, PadNotes(), 0.09f);
        seq.Add(MusicInstruments.Lead, MelodyNotes(), 0.5f);
        seq.Add(MusicInstruments.Keys, KeyNotes(), 0.22f);
        seq.Add(MusicInstruments.Bass, BassNotes(), 0.55f);
        seq.Add(MusicInstruments.Bell, Bells.Select(b => new Note(b.Bar * 4 + b.Beat, 2f, b.Midi, 0.8f)).ToArray(), 0.16f);
        seq.Add(MusicInstruments.Kick, KickNotes(), 0.4f);
        seq.Add(MusicInstruments.Shaker, ShakerNotes(), 0.1f);
        return seq;
    }

    public static AudioClip Render()
    {
        var score = Build();
        using var mix = new ScratchSamples(score.LoopLength(SoundLibrary.SampleRate));
        score.RenderLoop(SoundLibrary.SampleRate, mix.Memory);
        // The mix is levelled but not faded: the loop's ends must run straight into each other.
        SampleLevels.Normalise(mix.GetSpan(), 0.6f, 0.11f);
        return new AudioClip(ClipNames.backgroundMusic, mix.GetSpan(), SoundLibrary.SampleRate);
    }

    private static bool IsMiddle(int bar) => bar is >= 8 and < 12;

    private static Note[] MelodyNotes() => Melody
        .Select((m, i) => new Note(m.Bar * 4 + m.Beat, m.Beats, m.Midi, IsMiddle(m.Bar) ? 0.75f : 0.9f + 0.1f * (i % 3 == 0 ? 1 : 0)))
        .ToArray();

    private static Note[] BassNotes()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = ChordTones[Chords[bar]].Root;
            float b = bar * 4;
            if (IsMiddle(bar))
            {
                notes.Add(new(b, 3f, root, 0.8f));
                notes.Add(new(b + 3f, 1f, root + 7, 0.6f));
            }
            else
            {
                notes.Add(new(b, 1.5f, root, 1f));
                notes.Add(new(b + 1.5f, 0.5f, root, 0.6f));
                notes.Add(new(b + 2f, 1f, root + 7, 0.8f));
                notes.Add(new(b + 3f, 1f, root + 12, 0.7f));
            }
        }
        return notes.ToArray();
    }

    private static Note[] KeyNotes()
    {
        // Two arpeggio figures, one for the opening phrases and one for the return.
        int[] first = [0, 2, 1, 2, 0, 2, 1, 2];
        int[] second = [0, 1, 2, 1, 2, 1, 0, 1];
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            if (IsMiddle(bar))
                continue;
            var voicing = ChordTones[Chords[bar]].Voicing;
            var figure = bar < 8 ? first : second;
            for (int e = 0; e < 8; e++)
            {
                int midi = voicing[figure[e]] + (bar >= 12 && e >= 4 ? 12 : 0);
                notes.Add(new(bar * 4 + e * 0.5f, 0.5f, midi, e % 2 == 0 ? 1f : 0.7f));
            }
        }
        return notes.ToArray();
    }

    private static Note[] PadNotes()
    {
        var notes = new List<Note>();
        for (int bar = 8; bar < 12; bar++)
            foreach (var m in ChordTones[Chords[bar]].Voicing)
                notes.Add(new(bar * 4, 4f, m - 12, 1f));
        return notes.ToArray();
    }

    private static Note[] KickNotes()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
            if (!IsMiddle(bar))
            {
                notes.Add(new(bar * 4, 0.5f, 45, 1f));
                notes.Add(new(bar * 4 + 2, 0.5f, 45, 0.8f));
            }
        return notes.ToArray();
    }

    private static Note[] ShakerNotes()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            // The middle keeps only a light pulse on the off-beats of its last two bars, leading back in.
            if (IsMiddle(bar) && bar < 10)
                continue;
            for (int e = 0; e < 8; e++)
            {
                bool off = e % 2 == 1;
                if (IsMiddle(bar) && !off)
                    continue;
                notes.Add(new(bar * 4 + e * 0.5f, 0.1f, 60, off ? 1f : 0.5f));
            }
        }
        return notes.ToArray();
    }
}
