using static Orvella.AudioGen.Synth;

namespace Orvella.AudioGen;

/// <summary>
/// The game's clips, each a small composition. Everything sits in D major pentatonic or its neighbours so that
/// effects played over the music never clash with it.
/// </summary>
public static class SoundBook
{
    private const int D4 = 62, E4 = 64, Fs4 = 66, G4 = 67, A4 = 69, B4 = 71, D5 = 74, E5 = 76, Fs5 = 78, A5 = 81, B5 = 83, D6 = 86, E6 = 88, Fs6 = 90, A6 = 93;

    /// <summary>Every clip by its path under content/Audio, with the function that renders it.</summary>
    public static IEnumerable<(string path, Func<float[]> make)> All() => new (string, Func<float[]>)[]
    {
        ("Ui/TapCommon", TapCommon),
        ("Ui/TapOk", TapOk),
        ("Ui/TapDeny", TapDeny),
        ("Ui/WindowOpen", WindowOpen),
        ("Ui/WindowClose", WindowClose),
        ("Ui/CountingCoins", CountingCoins),
        ("Ui/ScooterDelivery", ScooterDelivery),
        ("Ui/BoxRattle", BoxRattle),
        ("Ui/BoxOpen", BoxOpen),
        ("Ui/GiftAppears", GiftAppears),
        ("Ui/PowerUp", PowerUp),
        ("Ui/Missing", Missing),
        ("Gameplay/GettingCoins", GettingCoins),
        ("Gameplay/LevelTaskFinished", LevelTaskFinished),
        ("Gameplay/SpeechBubblePop", SpeechBubblePop),
        ("Gameplay/SpeechBubblePopOut", SpeechBubblePopOut),
        ("Gameplay/InventoryClean", InventoryClean),
        ("Gameplay/GuestTimer", GuestTimer),
        ("Gameplay/UpgradeMapObject", UpgradeMapObject),
        ("Gameplay/Error", Error),
        ("Gameplay/ServantWork", ServantWork),
        ("Music/LevelWin", LevelWin),
        ("Music/LevelLose", LevelLose),
        ("Music/Lobby", Lobby),
        ("Music/Gameplay", Gameplay),
        ("Ambience/Spa", Spa),
    };

    private static float[] TapCommon()
    {
        var t = new Track(0.18f, false);
        t.Add(0, 0.18f, Pluck(Midi(A5), 0.8f, 0.05f));
        t.Add(0, 0.18f, Bell(Midi(A6), 0.12f, 0.08f));
        return t.Master(0.5f);
    }

    private static float[] TapOk()
    {
        var t = new Track(0.6f, false);
        t.Add(0, 0.6f, Bell(Midi(D6), 0.7f, 0.25f));
        t.Add(0.08f, 0.5f, Bell(Midi(A6), 0.6f, 0.25f));
        return t.WithReverb(0.2f).Master(0.55f);
    }

    private static float[] TapDeny()
    {
        var t = new Track(0.5f, false);
        t.Add(0, 0.5f, Pluck(Midi(A4), 0.8f, 0.12f));
        t.Add(0.1f, 0.4f, Pluck(Midi(Fs4), 0.8f, 0.14f));
        return t.WithReverb(0.15f).Master(0.5f);
    }

    private static float[] WindowOpen()
    {
        var t = new Track(0.8f, false);
        int[] notes = { D5, Fs5, A5, D6 };
        for (var i = 0; i < notes.Length; i++) t.Add(i * 0.05f, 0.6f, Bell(Midi(notes[i]), 0.5f, 0.2f));
        var r = new Random(7);
        t.Add(0, 0.35f, Noise(r, 0.12f, 0.5f, x => MathF.Sin(MathF.PI * Math.Clamp(x / 0.35f, 0, 1))));
        return t.WithReverb(0.3f).Master(0.5f);
    }

    private static float[] WindowClose()
    {
        var t = new Track(0.7f, false);
        int[] notes = { D6, A5, Fs5, D5 };
        for (var i = 0; i < notes.Length; i++) t.Add(i * 0.045f, 0.5f, Bell(Midi(notes[i]), 0.45f, 0.16f));
        var r = new Random(8);
        t.Add(0, 0.3f, Noise(r, 0.1f, 0.4f, x => MathF.Exp(-x * 12f)));
        return t.WithReverb(0.25f).Master(0.45f);
    }

    private static float[] CountingCoins()
    {
        var t = new Track(0.45f, false);
        t.Add(0, 0.45f, Bell(Midi(E6), 0.7f, 0.15f));
        t.Add(0.03f, 0.4f, Bell(Midi(A6), 0.4f, 0.12f));
        return t.WithReverb(0.15f).Master(0.45f);
    }

    private static float[] GettingCoins()
    {
        var t = new Track(0.9f, false);
        int[] notes = { A5, D6, Fs6, A6 };
        for (var i = 0; i < notes.Length; i++) t.Add(i * 0.07f, 0.7f, Bell(Midi(notes[i]), 0.6f, 0.22f));
        return t.WithReverb(0.25f).Master(0.55f);
    }

    private static float[] LevelTaskFinished()
    {
        var t = new Track(1.4f, false);
        foreach (var n in new[] { D5, Fs5, A5 }) t.Add(0, 1.3f, Bell(Midi(n), 0.45f, 0.6f));
        t.Add(0.12f, 1.2f, Bell(Midi(D6), 0.45f, 0.6f));
        return t.WithReverb(0.3f).Master(0.55f);
    }

    private static float[] SpeechBubblePop()
    {
        var t = new Track(0.2f, false);
        t.Add(0, 0.12f, Glide(Midi(A4), Midi(A5), 0.9f, 0.12f));
        return t.Master(0.45f);
    }

    private static float[] Error()
    {
        var t = new Track(0.5f, false);
        t.Add(0, 0.45f, Pluck(Midi(E4), 0.8f, 0.15f));
        t.Add(0.12f, 0.35f, Pluck(Midi(D4), 0.7f, 0.15f));
        return t.WithReverb(0.1f).Master(0.45f);
    }

    // Four soft towel swishes and one tiny tick a loop: busy, never insistent.
    private static float[] ServantWork()
    {
        var t = new Track(2f, true);
        var r = new Random(11);
        for (var k = 0; k < 4; k++)
        {
            var amp = k % 2 == 0 ? 0.5f : 0.35f;
            t.Add(k * 0.5f, 0.4f, Noise(r, amp, 0.35f, x => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(x / 0.4f, 0, 1)), 2)));
        }
        t.Add(0.25f, 0.15f, Pluck(Midi(D6), 0.12f, 0.04f));
        return t.WithReverb(0.15f).Master(0.4f);
    }

    private static float[] LevelWin()
    {
        var t = new Track(3.2f, false);
        int[] rise = { D5, Fs5, A5, D6 };
        for (var i = 0; i < rise.Length; i++) t.Add(i * 0.16f, 1.4f, Bell(Midi(rise[i]), 0.55f, 0.5f));
        foreach (var n in new[] { D4, Fs4, A4, D5 }) t.Add(0.64f, 2.4f, Pad(Midi(n), 0.25f, 2.4f));
        foreach (var n in new[] { Fs6, A6 }) t.Add(0.7f, 2f, Bell(Midi(n), 0.35f, 0.9f));
        return t.WithReverb(0.3f).Master(0.6f);
    }

    private static float[] LevelLose()
    {
        var t = new Track(3.2f, false);
        int[] fall = { A5, Fs5, E5, D5 };
        for (var i = 0; i < fall.Length; i++) t.Add(i * 0.32f, 1.4f, Bell(Midi(fall[i]), 0.5f, 0.6f));
        foreach (var n in new[] { D4, G4, B4 }) t.Add(0.9f, 2.2f, Pad(Midi(n), 0.22f, 2.2f));
        return t.WithReverb(0.3f).Master(0.5f);
    }

    /// <summary>
    /// Lobby: 80 bpm, four bars of D maj7 – B m7 – G maj7 – A sus, a bell melody over a slow pad, a sine bass and a
    /// quiet kalimba arpeggio. Twelve seconds, looping.
    /// </summary>
    private static float[] Lobby()
    {
        const float beat = 0.75f;
        var t = new Track(16 * beat, true);
        int[][] chords = { new[] { 62, 66, 69, 73 }, new[] { 59, 62, 66, 69 }, new[] { 55, 59, 62, 66 }, new[] { 57, 62, 64, 69 } };
        int[] bass = { 38, 35, 43, 45 };
        (int note, float at, float len)[] melody =
        {
            (Fs5, 0, 1.5f), (A5, 1.5f, 0.5f), (B5, 2, 1), (A5, 3, 1),
            (Fs5, 4, 1), (E5, 5, 1.5f), (D5, 6.5f, 1.5f),
            (B4, 8, 1), (D5, 9, 1), (E5, 10, 1), (Fs5, 11, 1),
            (E5, 12, 1.5f), (A4, 13.5f, 0.5f), (D5, 14, 2),
        };
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * beat;
            foreach (var n in chords[bar]) t.Add(start - 0.3f, 4 * beat + 0.9f, Pad(Midi(n), 0.16f, 4 * beat + 0.9f));
            t.Add(start, 4 * beat, Bass(Midi(bass[bar]), 0.35f, 4 * beat));
            for (var e = 0; e < 8; e++)
            {
                var note = chords[bar][(e * 3) % 4] + 12;
                t.Add(start + e * beat / 2, 1f, Pluck(Midi(note), e % 2 == 0 ? 0.09f : 0.06f, 0.4f));
            }
        }
        foreach (var (note, at, len) in melody) t.Add(at * beat, len * beat + 1.2f, Bell(Midi(note), 0.32f, 0.9f));
        return t.WithReverb(0.35f, 0.82f).Master(0.55f);
    }

    /// <summary>
    /// Gameplay: 100 bpm, six bars in G (G – E m – C – D – A m – D) with a marimba-like arpeggio in eighths, a light
    /// shaker on the off-beats, a bass on beats one and three and a sparse bell tune. 14.4 seconds, looping.
    /// </summary>
    private static float[] Gameplay()
    {
        const float beat = 0.6f;
        var t = new Track(24 * beat, true);
        int[][] chords = { new[] { 55, 59, 62 }, new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 50, 54, 57 }, new[] { 57, 60, 64 }, new[] { 50, 54, 57 } };
        int[] bass = { 43, 40, 36, 38, 45, 38 };
        (int note, float at)[] tune =
        {
            (74, 0), (71, 1.5f), (74, 2), (79, 3), (76, 4), (74, 5.5f), (71, 6), (69, 8), (71, 9), (74, 10), (76, 11),
            (74, 12), (71, 13.5f), (69, 14), (67, 16), (69, 17), (72, 18), (76, 19), (74, 20), (69, 22),
        };
        var r = new Random(21);
        for (var bar = 0; bar < 6; bar++)
        {
            var start = bar * 4 * beat;
            t.Add(start, 2 * beat, Bass(Midi(bass[bar]), 0.35f, 2 * beat));
            t.Add(start + 2 * beat, 2 * beat, Bass(Midi(bass[bar] + 7), 0.28f, 2 * beat));
            foreach (var n in chords[bar]) t.Add(start - 0.2f, 4 * beat + 0.6f, Pad(Midi(n + 12), 0.08f, 4 * beat + 0.6f));
            for (var e = 0; e < 8; e++)
            {
                var chord = chords[bar];
                var note = chord[e % 3] + (e >= 4 ? 24 : 12);
                t.Add(start + e * beat / 2, 0.8f, Pluck(Midi(note), e % 2 == 0 ? 0.2f : 0.13f, 0.22f));
                if (e % 2 == 1) t.Add(start + e * beat / 2, 0.12f, Noise(r, 0.12f, 0.9f, x => MathF.Exp(-x * 40f)));
            }
        }
        foreach (var (note, at) in tune) t.Add(at * beat, 1.6f, Bell(Midi(note), 0.26f, 0.6f));
        return t.WithReverb(0.28f).Master(0.55f);
    }

    /// <summary>Spa ambience: slow running water, a few drops and an occasional wind chime. Twelve seconds, looping.</summary>
    private static float[] Spa()
    {
        const float seconds = 12f;
        var t = new Track(seconds, true);
        var r = new Random(31);
        // Swells of whole cycles per loop, and water that runs half a second past the end to fade under its own start
        // (equal power), keep the loop seamless.
        const float fade = 0.5f;
        float Seam(float x) => x < fade ? MathF.Sin(MathF.PI / 2 * x / fade) : x > seconds ? MathF.Cos(MathF.PI / 2 * (x - seconds) / fade) : 1f;
        t.Add(0, seconds + fade, Noise(r, 0.35f, 0.25f, x => Seam(x) * (0.75f + 0.25f * MathF.Sin(MathF.PI * 2 * 3 * x / seconds))));
        t.Add(0, seconds + fade, Noise(r, 0.2f, 0.6f, x => Seam(x) * (0.5f + 0.5f * MathF.Sin(MathF.PI * 2 * 2 * x / seconds + 1f))));
        foreach (var at in new[] { 1.3f, 3.9f, 4.4f, 7.2f, 9.8f, 10.5f })
        {
            var f = 900f + (float)r.NextDouble() * 600f;
            t.Add(at, 0.09f, Glide(f, f * 2.2f, 0.25f, 0.09f));
        }
        int[] chime = { A6, Fs6, D6, E6, B5 };
        for (var i = 0; i < chime.Length; i++) t.Add(5.5f + i * 0.23f, 2f, Bell(Midi(chime[i]), 0.09f, 0.9f));
        return t.WithReverb(0.3f).Master(0.45f);
    }

    // Two soft horn toots, the second higher: the delivery has arrived.
    private static float[] ScooterDelivery()
    {
        var t = new Track(0.7f, false);
        t.Add(0, 0.22f, Pad(Midi(A4), 0.5f, 0.22f));
        t.Add(0, 0.22f, Pad(Midi(D5), 0.3f, 0.22f));
        t.Add(0.28f, 0.3f, Pad(Midi(D5), 0.5f, 0.3f));
        t.Add(0.28f, 0.3f, Pad(Midi(Fs5), 0.3f, 0.3f));
        return t.WithReverb(0.15f).Master(0.45f);
    }

    // Wooden knocks of a box shaken twice; shared by the upgrade box and the gift chest.
    private static float[] BoxRattle()
    {
        var t = new Track(0.6f, false);
        var r = new Random(41);
        foreach (var at in new[] { 0f, 0.07f, 0.14f, 0.32f, 0.39f })
        {
            t.Add(at, 0.06f, Pluck(Midi(D4) * (1f + (float)r.NextDouble() * 0.1f), 0.6f, 0.02f));
            t.Add(at, 0.05f, Noise(r, 0.25f, 0.6f, x => MathF.Exp(-x * 60f)));
        }
        return t.Master(0.45f);
    }

    // A lid pops and a bright arpeggio spills out.
    private static float[] BoxOpen()
    {
        var t = new Track(1f, false);
        var r = new Random(43);
        t.Add(0, 0.1f, Noise(r, 0.5f, 0.3f, x => MathF.Exp(-x * 30f)));
        int[] notes = { D5, A5, D6, Fs6, A6 };
        for (var i = 0; i < notes.Length; i++) t.Add(0.06f + i * 0.06f, 0.7f, Bell(Midi(notes[i]), 0.45f, 0.25f));
        return t.WithReverb(0.3f).Master(0.5f);
    }

    // A shimmer that swells in: something appears.
    private static float[] GiftAppears()
    {
        var t = new Track(0.9f, false);
        int[] notes = { A5, B5, D6, E6, Fs6, A6 };
        for (var i = 0; i < notes.Length; i++) t.Add(i * 0.04f, 0.6f, Bell(Midi(notes[i]), 0.15f + i * 0.05f, 0.2f));
        return t.WithReverb(0.35f).Master(0.45f);
    }

    // A quick upward glide with a bell on top; every booster and power-up uses it.
    private static float[] PowerUp()
    {
        var t = new Track(0.6f, false);
        t.Add(0, 0.2f, Glide(Midi(D5), Midi(D6), 0.6f, 0.2f));
        t.Add(0.18f, 0.4f, Bell(Midi(A6), 0.5f, 0.2f));
        return t.WithReverb(0.2f).Master(0.5f);
    }

    // Two flat dull beeps, unlike any other clip, so a sound missing from the table is noticed in play.
    private static float[] Missing()
    {
        var t = new Track(0.35f, false);
        t.Add(0, 0.12f, Pad(Midi(E4), 0.5f, 0.12f));
        t.Add(0.18f, 0.12f, Pad(Midi(E4), 0.5f, 0.12f));
        return t.Master(0.35f);
    }

    private static float[] SpeechBubblePopOut()
    {
        var t = new Track(0.3f, false);
        t.Add(0, 0.2f, Glide(Midi(A5), Midi(D4), 0.8f, 0.2f));
        return t.Master(0.4f);
    }

    // A towel swept across a shelf; also the clean-zone sound.
    private static float[] InventoryClean()
    {
        var t = new Track(0.5f, false);
        var r = new Random(47);
        t.Add(0, 0.4f, Noise(r, 0.6f, 0.3f, x => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(x / 0.4f, 0, 1)), 2)));
        t.Add(0.3f, 0.2f, Bell(Midi(Fs6), 0.2f, 0.1f));
        return t.WithReverb(0.15f).Master(0.4f);
    }

    // Tick and tock: a guest is running out of patience.
    private static float[] GuestTimer()
    {
        var t = new Track(0.5f, false);
        t.Add(0, 0.06f, Pluck(Midi(E6), 0.6f, 0.02f));
        t.Add(0.25f, 0.06f, Pluck(Midi(B5), 0.6f, 0.02f));
        return t.Master(0.4f);
    }

    private static float[] UpgradeMapObject()
    {
        var t = new Track(1.2f, false);
        var r = new Random(53);
        t.Add(0, 0.5f, Noise(r, 0.2f, 0.5f, x => MathF.Sin(MathF.PI * Math.Clamp(x / 0.5f, 0, 1))));
        int[] notes = { D5, Fs5, A5, D6, Fs6 };
        for (var i = 0; i < notes.Length; i++) t.Add(0.2f + i * 0.08f, 0.8f, Bell(Midi(notes[i]), 0.4f, 0.3f));
        return t.WithReverb(0.3f).Master(0.5f);
    }
}
