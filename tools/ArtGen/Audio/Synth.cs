/*
 * Generates sound by adding into float buffers the caller owns, so voices can overlap and build up
 * a mix. Voices take their start in seconds and stop at the buffer's end; kick and snare are
 * presets of Note, while the hat filters noise itself. The only instance state is the noise
 * generator, so the same seed and call order give the same samples. Echo, level and fades work on
 * the whole buffer and belong after the mix is complete.
 */
namespace Twinfront.ArtGen.Audio;

/// <summary>A tiny additive/subtractive synthesiser writing into float buffers at 44.1 kHz.</summary>
public sealed class Synth
{
    public const int Rate = 44100;

    public enum Wave { Sine, Triangle, Square, Saw, Noise }

    private uint _noise;

    /// <summary>
    /// Zero is replaced because the xorshift in NextNoise would stay at 0 for ever.
    /// </summary>
    public Synth(uint seed) => _noise = seed == 0 ? 1u : seed;

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double the pitch, so 81 gives 880.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    public float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2 - 1;
    }

    public static float Osc(Wave wave, double phase)
    {
        // Phase counts cycles, not radians; only its fraction matters, so 2.25 reads as 0.25.
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.PI * 2),
            Wave.Triangle => (float)(p < 0.5 ? p * 4 - 1 : 3 - p * 4),
            // softened edges keep square and saw from buzzing
            Wave.Square => (float)Math.Tanh(Math.Sin(p * Math.PI * 2) * 4) * 0.8f,
            Wave.Saw => (float)(Math.Sin(p * Math.PI * 2) - Math.Sin(p * Math.PI * 4) / 2 + Math.Sin(p * Math.PI * 6) / 3 - Math.Sin(p * Math.PI * 8) / 4) * 0.6f,
            _ => 0,
        };
    }

    /// <summary>Adds one note: a pitch (optionally gliding), an ADSR envelope and an optional one-pole low-pass.</summary>
    public void Note(float[] buf, double start, double length, float freq, float gain, Wave wave,
        double attack = 0.005, double decay = 0.1, float sustain = 0.6f, double release = 0.1,
        float glideTo = 0, float vibrato = 0, float lowpass = 0, float detune = 0)
    {
        int s0 = (int)(start * Rate);
        int n = (int)((length + release) * Rate);
        double phase = 0, phase2 = 0;
        float lp = 0;
        // Turns the cutoff into a one-pole coefficient: 1400 Hz gives about 0.18. A cutoff of 0
        // gives 1, which passes the signal unchanged.
        float alpha = lowpass > 0 ? 1 - MathF.Exp(-2 * MathF.PI * lowpass / Rate) : 1;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= buf.Length) break;
            double t = i / (double)Rate;
            float env;
            // Attack and decay are tested before length, so they can run past it. An attack or
            // decay of 0 skips its branch and with it the division.
            if (t < attack) env = (float)(t / attack);
            else if (t < attack + decay) env = 1 - (1 - sustain) * (float)((t - attack) / decay);
            else if (t < length) env = sustain;
            else env = sustain * (float)Math.Max(0, 1 - (t - length) / release);
            float f = freq;
            // Moves linearly in Hz and holds after length: Kick's glide from 150 to 45 Hz stands
            // at 97.5 halfway. A target of 0 means no glide.
            if (glideTo > 0) f = freq + (glideTo - freq) * (float)Math.Min(1, t / Math.Max(1e-4, length));
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin((float)(t * Math.PI * 2 * 5.5));
            // Phase is accumulated rather than computed from t, so a changing pitch causes no
            // jumps in the wave.
            phase += f / Rate;
            phase2 += f * (1 + detune) / Rate;
            float v = wave == Wave.Noise ? NextNoise() : Osc(wave, phase);
            if (detune != 0 && wave != Wave.Noise) v = (v + Osc(wave, phase2)) * 0.5f;
            lp += alpha * (v - lp);
            buf[idx] += lp * env * gain;
        }
    }

    /// <summary>A struck metal or bell: inharmonic partials with exponential decay.</summary>
    public void Bell(float[] buf, double start, float freq, float gain, double decay, float[] ratios)
    {
        int s0 = (int)(start * Rate);
        // After five decay times the first partial has fallen to e^-5, about 0.7%. Start must not
        // be negative, as this loop checks only the buffer's end.
        int n = (int)(decay * 5 * Rate);
        for (int p = 0; p < ratios.Length; p++)
        {
            double phase = 0;
            // Higher partials are quieter and shorter: the second gets gain / 1.7 and decay / 1.5.
            float pg = gain / (1 + p * 0.7f);
            double pd = decay / (1 + p * 0.5);
            for (int i = 0; i < n; i++)
            {
                int idx = s0 + i;
                if (idx >= buf.Length) break;
                double t = i / (double)Rate;
                phase += freq * ratios[p] / Rate;
                float env = (float)Math.Exp(-t / pd) * (float)Math.Min(1, t / 0.002);
                buf[idx] += (float)Math.Sin(phase * Math.PI * 2) * env * pg;
            }
        }
    }

    public void Kick(float[] buf, double start, float gain)
    {
        Note(buf, start, 0.12, 150, gain, Wave.Sine, 0.001, 0.12, 0f, 0.02, glideTo: 45);
    }

    public void Snare(float[] buf, double start, float gain)
    {
        Note(buf, start, 0.08, 1, gain * 0.8f, Wave.Noise, 0.001, 0.09, 0f, 0.04, lowpass: 5000);
        Note(buf, start, 0.06, 200, gain * 0.4f, Wave.Triangle, 0.001, 0.07, 0f, 0.02, glideTo: 150);
    }

    public void Hat(float[] buf, double start, float gain)
    {
        // noise minus its low-passed self leaves the bright part
        int s0 = (int)(start * Rate);
        int n = (int)(0.05 * Rate);
        float lp = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float v = NextNoise();
            lp += 0.35f * (v - lp);
            float env = MathF.Exp(-i / (Rate * 0.012f));
            buf[s0 + i] += (v - lp) * env * gain;
        }
    }

    public static void Echo(float[] buf, double delay, float feedback)
    {
        int d = (int)(delay * Rate);
        // Works in place and reads samples that already carry echo, so repeats go on: feedback
        // 0.25 gives 0.25, then 0.0625.
        for (int i = d; i < buf.Length; i++) buf[i] += buf[i - d] * feedback;
    }

    public static void Normalize(float[] buf, float peak)
    {
        // The floor keeps a silent buffer from causing a division by zero.
        float max = 1e-6f;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        float k = peak / max;
        // Tanh rounds peaks off softly and lifts the level: with peak 0.8 the loudest sample lands
        // near 0.88, and peak 1 gives 1.
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * k * 1.1f) / MathF.Tanh(1.1f);
    }

    public static void FadeEdges(float[] buf, double fadeIn, double fadeOut)
    {
        int a = (int)(fadeIn * Rate), b = (int)(fadeOut * Rate);
        // A fade of 0 samples never enters its loop, so a or b is not a zero divisor.
        for (int i = 0; i < a && i < buf.Length; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b && i < buf.Length; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }
}
