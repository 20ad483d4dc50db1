/*
 * Renders each clip as mono float samples and passes the encoded bytes to the kit's output. A
 * sound effect allocates a buffer, mixes notes into it with its own seeded Synth, then normalises
 * and fades it. The two music loops instead render two seconds more than their length and let
 * MakeLoop wrap that tail onto the start. Clips share no state, but inside one clip the order of
 * noise and random draws shapes the result, so reordering calls can change the sound.
 */
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Audio;

/// <summary>The game's sound effects and its two music loops, synthesised with fixed seeds.</summary>
public static class SoundSet
{
    private const string Dir = Output.Main + "Audios/";

    public static void Build(Kit kit)
    {
        // Click and Equip go through lame, the rest stay WAV. Arguments are evaluated first, so
        // without lame the build stops here, before any clip is handed over.
        kit.Out.Bytes(Dir + "SFX/Click.mp3", Mp3Encoder.Encode(WavWriter.Encode(Click()), "Click"));
        kit.Out.Bytes(Dir + "SFX/Equip.mp3", Mp3Encoder.Encode(WavWriter.Encode(Equip()), "Equip"));
        kit.Out.Bytes(Dir + "SFX/Hit.wav", WavWriter.Encode(Hit()));
        kit.Out.Bytes(Dir + "SFX/Craft.wav", WavWriter.Encode(Craft()));
        kit.Out.Bytes(Dir + "SFX/Reward.wav", WavWriter.Encode(Reward()));
        kit.Out.Bytes(Dir + "SFX/LevelUp.wav", WavWriter.Encode(LevelUp()));
        kit.Out.Bytes(Dir + "Bgm/IdleBgm.wav", WavWriter.Encode(IdleLoop()));
        kit.Out.Bytes(Dir + "Bgm/BattleBgm.wav", WavWriter.Encode(BattleLoop()));
    }

    /// <summary>
    /// Truncates to whole samples; the 18 s that IdleLoop asks for give 793800. New arrays are
    /// zeroed, which the additive mixing relies on.
    /// </summary>
    private static float[] Buffer(double seconds) => new float[(int)(seconds * Synth.Rate)];

    public static float[] Click()
    {
        var b = Buffer(0.09);
        var s = new Synth(11);
        s.Note(b, 0, 0.03, 1500, 0.8f, Synth.Wave.Sine, 0.001, 0.03, 0f, 0.02, glideTo: 900);
        // Noise ignores the frequency, so the 1 has no effect; the low-pass sets the colour.
        s.Note(b, 0, 0.006, 1, 0.25f, Synth.Wave.Noise, 0.0005, 0.006, 0f, 0.004, lowpass: 6000);
        Synth.Normalize(b, 0.8f);
        // A fade-in of 0 keeps the attack sharp, while the fade-out brings the last sample to
        // exactly 0 so the clip ends without a click.
        Synth.FadeEdges(b, 0, 0.01);
        return b;
    }

    public static float[] Hit()
    {
        var b = Buffer(0.28);
        var s = new Synth(23);
        s.Note(b, 0, 0.05, 1, 0.9f, Synth.Wave.Noise, 0.001, 0.08, 0.1f, 0.08, lowpass: 3500);
        s.Note(b, 0, 0.1, 180, 0.9f, Synth.Wave.Sine, 0.001, 0.12, 0f, 0.05, glideTo: 55);
        s.Note(b, 0.005, 0.04, 520, 0.3f, Synth.Wave.Square, 0.001, 0.05, 0f, 0.03, glideTo: 200);
        Synth.Normalize(b, 0.85f);
        Synth.FadeEdges(b, 0, 0.03);
        return b;
    }

    public static float[] Craft()
    {
        var b = Buffer(0.9);
        var s = new Synth(37);
        float[] metal = { 1f, 2.76f, 5.40f, 8.93f };
        foreach (var t in new[] { 0.0, 0.22 })
        {
            s.Note(b, t, 0.01, 1, 0.5f, Synth.Wave.Noise, 0.0005, 0.02, 0f, 0.02, lowpass: 8000);
            s.Bell(b, t, t == 0 ? 620 : 700, 0.5f, 0.09, metal);
        }
        s.Bell(b, 0.45, 1046, 0.35f, 0.12, new[] { 1f, 2f, 3f });
        // Bell renders five decay times, here 0.52 + 0.7 = 1.22 s, which runs past the 0.9 s
        // buffer; the fade-out below smooths the cut.
        s.Bell(b, 0.52, 1568, 0.3f, 0.14, new[] { 1f, 2f, 3f });
        Synth.Normalize(b, 0.8f);
        Synth.FadeEdges(b, 0, 0.08);
        return b;
    }

    public static float[] Equip()
    {
        var b = Buffer(0.45);
        var s = new Synth(41);
        s.Note(b, 0, 0.16, 1, 0.45f, Synth.Wave.Noise, 0.06, 0.1, 0.3f, 0.05, lowpass: 2500);
        s.Note(b, 0.16, 0.03, 880, 0.5f, Synth.Wave.Triangle, 0.001, 0.05, 0f, 0.04);
        s.Note(b, 0.2, 0.05, 1320, 0.45f, Synth.Wave.Triangle, 0.001, 0.08, 0f, 0.08);
        s.Note(b, 0.16, 0.02, 1, 0.3f, Synth.Wave.Noise, 0.0005, 0.02, 0f, 0.02, lowpass: 7000);
        Synth.Normalize(b, 0.8f);
        Synth.FadeEdges(b, 0, 0.04);
        return b;
    }

    public static float[] Reward()
    {
        var b = Buffer(1.3);
        var s = new Synth(53);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Bell(b, i * 0.08, Synth.Midi(notes[i]), 0.4f, 0.25, new[] { 1f, 2f, 3.01f, 4.2f });
        }
        s.Note(b, 0.4, 0.4, Synth.Midi(84), 0.12f, Synth.Wave.Triangle, 0.02, 0.2, 0.5f, 0.4, vibrato: 0.004f);
        // Echo runs before normalising because its repeats can raise the level.
        Synth.Echo(b, 0.11, 0.25f);
        Synth.Normalize(b, 0.8f);
        Synth.FadeEdges(b, 0, 0.15);
        return b;
    }

    public static float[] LevelUp()
    {
        var b = Buffer(1.6);
        var s = new Synth(67);
        int[] run = { 60, 64, 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(b, i * 0.07, 0.07, Synth.Midi(run[i]), 0.25f, Synth.Wave.Square, 0.003, 0.05, 0.5f, 0.05, lowpass: 4000);
        }
        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            // The chord enters as the run's last note dies away (0.35 + 0.07 + 0.05 = 0.47 s) and
            // ends at 0.45 + 0.6 + 0.4 = 1.45 s, inside the 1.6 s buffer.
            s.Note(b, 0.45, 0.6, Synth.Midi(n), 0.16f, Synth.Wave.Saw, 0.01, 0.2, 0.6f, 0.4, lowpass: 3000, detune: 0.004f);
        }
        s.Bell(b, 0.45, Synth.Midi(96), 0.2f, 0.3, new[] { 1f, 2.01f });
        Synth.Echo(b, 0.13, 0.2f);
        Synth.Normalize(b, 0.8f);
        Synth.FadeEdges(b, 0, 0.2);
        return b;
    }

    /// <summary>Eight bars in C major, 120 bpm: marimba tune over pad, bass and light drums; seamless.</summary>
    public static float[] IdleLoop()
    {
        const double beat = 0.5;
        int[][] chords = { new[] { 48, 52, 55 }, new[] { 43, 47, 50 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 48, 52, 55 }, new[] { 43, 47, 50 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 } };
        double bar = beat * 4, loop = bar * chords.Length;
        // The music lasts 8 bars of 2 s = 16 s; the extra 2 s catch releases and echoes that ring
        // past the end, for MakeLoop to fold back.
        var b = Buffer(loop + 2);
        var s = new Synth(101);
        var rng = new Rng(2024);
        for (int i = 0; i < chords.Length; i++)
        {
            double t0 = i * bar;
            var ch = chords[i];
            foreach (var n in ch)
            {
                s.Note(b, t0, bar * 0.95, Synth.Midi(n + 12), 0.05f, Synth.Wave.Saw, 0.15, 0.3, 0.7f, 0.3, lowpass: 1400, detune: 0.003f);
            }
            for (int q = 0; q < 4; q++)
            {
                // Alternates the chord's lowest and highest notes, an octave down: 36, 43, 36, 43
                // for the first chord.
                int bassNote = q % 2 == 0 ? ch[0] - 12 : ch[2] - 12;
                s.Note(b, t0 + q * beat, beat * 0.7, Synth.Midi(bassNote), 0.22f, Synth.Wave.Triangle, 0.005, 0.1, 0.6f, 0.08);
            }
            // tune: chord tones in the upper octave, a few rests, the last bar climbs back to the start
            for (int e = 0; e < 8; e++)
            {
                // The random draw comes before the off-beat test, so the first seven bars consume
                // one for every eighth, even where no rest is possible. Swapping the tests would
                // shift all later draws and change the tune.
                if (i < 7 && rng.Next() < 0.25f && e % 2 == 1) continue;
                // The last bar steps through chord notes 0, 1, 2 without rests: 43, 47, 50 plus 24
                // gives 67, 71, 74, before the random octave jump.
                int degree = i == 7 ? e % 3 : rng.Int(0, 3);
                int note = ch[degree] + 24 + (rng.Next() < 0.2f ? 12 : 0);
                s.Bell(b, t0 + e * beat / 2, Synth.Midi(note), 0.11f, 0.18, new[] { 1f, 4f, 9.8f });
            }
            for (int q = 0; q < 4; q++)
            {
                if (q % 2 == 0) s.Kick(b, t0 + q * beat, 0.35f);
                else s.Snare(b, t0 + q * beat, 0.12f);
            }
            for (int e = 0; e < 8; e++) s.Hat(b, t0 + e * beat / 2, e % 2 == 0 ? 0.05f : 0.08f);
        }
        return MakeLoop(b, loop, 0.22, 0.2f);
    }

    /// <summary>Eight bars in A minor, 140 bpm: driving bass, square lead, full drums; seamless.</summary>
    public static float[] BattleLoop()
    {
        const double beat = 60.0 / 140;
        int[][] chords = { new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 48, 52, 55 }, new[] { 43, 47, 50 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 }, new[] { 40, 44, 47 } };
        double bar = beat * 4, loop = bar * chords.Length;
        var b = Buffer(loop + 2);
        var s = new Synth(202);
        int[] riff = { 0, 2, 1, 2, 0, 2, 1, 0 };
        for (int i = 0; i < chords.Length; i++)
        {
            double t0 = i * bar;
            var ch = chords[i];
            for (int e = 0; e < 8; e++)
            {
                int bn = ch[0] - 12 + (e == 6 ? 12 : 0);
                s.Note(b, t0 + e * beat / 2, beat * 0.4, Synth.Midi(bn), 0.2f, Synth.Wave.Saw, 0.003, 0.08, 0.5f, 0.04, lowpass: 900);
            }
            foreach (var n in ch)
            {
                s.Note(b, t0, beat * 0.3, Synth.Midi(n + 12), 0.06f, Synth.Wave.Square, 0.003, 0.1, 0.3f, 0.05, lowpass: 2500);
                s.Note(b, t0 + beat * 1.5, beat * 0.3, Synth.Midi(n + 12), 0.05f, Synth.Wave.Square, 0.003, 0.1, 0.3f, 0.05, lowpass: 2500);
            }
            // Bars 4 and 8 (i = 3 and 7) drop the riff for four longer notes that close each half.
            bool lead = i % 4 != 3;
            for (int e = 0; e < 8 && lead; e++)
            {
                if (e == 3 || e == 7) continue;
                // Adding i rotates the riff one step per bar: the first bar starts at riff[0] = 0,
                // the second at riff[1] = 2. Riff values index the three chord notes, so they must
                // stay within 0 to 2.
                int note = ch[riff[(e + i) % riff.Length]] + 24;
                s.Note(b, t0 + e * beat / 2, beat * 0.42, Synth.Midi(note), 0.09f, Synth.Wave.Square, 0.004, 0.05, 0.7f, 0.05, vibrato: 0.003f, lowpass: 3500);
            }
            if (!lead)
            {
                for (int e = 0; e < 4; e++)
                {
                    // Climbs the chord and ends on its lowest note an octave higher: 67, 71, 74,
                    // 79 in bar 4.
                    s.Note(b, t0 + e * beat, beat * 0.9, Synth.Midi(ch[e % 3] + 24 + (e == 3 ? 12 : 0)), 0.09f, Synth.Wave.Square, 0.004, 0.05, 0.7f, 0.06, vibrato: 0.005f, lowpass: 3500);
                }
            }
            for (int q = 0; q < 4; q++)
            {
                s.Kick(b, t0 + q * beat, 0.45f);
                if (q % 2 == 1) s.Snare(b, t0 + q * beat, 0.25f);
            }
            if (i % 2 == 1) s.Kick(b, t0 + 3.5 * beat, 0.3f);
            for (int e = 0; e < 16; e++) s.Hat(b, t0 + e * beat / 4, e % 2 == 0 ? 0.06f : 0.035f);
        }
        return MakeLoop(b, loop, 0.18, 0.18f);
    }

    /// <summary>Folds everything past the loop point back onto the start, so the clip repeats without a seam.</summary>
    private static float[] MakeLoop(float[] rendered, double loopSeconds, double echo, float feedback)
    {
        // Echo has to come before the fold, so that repeats beyond the loop point wrap onto the
        // start as well.
        Synth.Echo(rendered, echo, feedback);
        int n = (int)(loopSeconds * Synth.Rate);
        var loop = new float[n];
        // The modulo does the wrap: for IdleLoop n is 705600, so rendered sample 705600 is added
        // to sample 0.
        for (int i = 0; i < rendered.Length; i++) loop[i % n] += rendered[i];
        // Normalised after the fold because summing can raise peaks. The edges are not faded,
        // since that would leave a dip at each repeat.
        Synth.Normalize(loop, 0.75f);
        return loop;
    }
}
