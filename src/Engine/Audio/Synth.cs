using System.Globalization;

namespace Gatebreaker.Engine.Audio;

/// <summary>
/// Makes sounds from code: oscillators, sweeps, noise, envelopes, filters, mixing and note sequences,
/// all as mono sample buffers at <see cref="DefaultRate"/>. Operations that shape a buffer change it in
/// place and return it, so they chain: <c>Synth.Decay(Synth.Sweep(180, 60, 0.15f), 0.04f)</c>.
/// Noise is seeded, so a recipe always gives the same sound.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * DefaultRate));

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, DefaultRate);

    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float hz, float seconds, Wave wave = Wave.Sine, float volume = 1f, int seed = 1) =>
        Sweep(hz, hz, seconds, wave, volume, seed);

    /// <summary>A tone gliding from one pitch to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Wave wave = Wave.Sine, float volume = 1f, int seed = 1)
    {
        var n = SamplesFor(seconds);
        var s = new float[n];
        var rng = new Noise32(seed);
        var phase = 0.0;
        var f0 = Math.Max(1e-3, fromHz);
        var f1 = Math.Max(1e-3, toHz);
        for (var i = 0; i < n; i++)
        {
            var k = n <= 1 ? 0.0 : i / (double)(n - 1);
            var hz = f0 * Math.Pow(f1 / f0, k);
            s[i] = volume * Oscillate(wave, phase, ref rng);
            phase += hz / DefaultRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>White noise.</summary>
    public static float[] Noise(float seconds, float volume = 1f, int seed = 1) => Tone(1f, seconds, Wave.Noise, volume, seed);

    private static float Oscillate(Wave wave, double phase, ref Noise32 rng) => wave switch
    {
        Wave.Square => phase < 0.5 ? 1f : -1f,
        Wave.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Wave.Saw => (float)(2 * phase - 1),
        Wave.Noise => rng.NextSigned(),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    /// <summary>Attack, decay to the sustain level, hold, and release over the buffer's last seconds.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        var n = s.Length;
        var a = SamplesFor(attack);
        var d = SamplesFor(decay);
        var r = Math.Min(n, SamplesFor(release));
        for (var i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = i / (float)a;
            else if (i < a + d) g = 1f - (1f - sustain) * ((i - a) / (float)d);
            else g = sustain;
            var fromEnd = n - i;
            if (fromEnd <= r) g *= fromEnd / (float)r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Dies away exponentially, halving every <paramref name="halfLife"/> seconds.</summary>
    public static float[] Decay(float[] s, float halfLife)
    {
        if (halfLife <= 0f) return s;
        var k = MathF.Pow(0.5f, 1f / (halfLife * DefaultRate));
        var g = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= g;
            g *= k;
        }
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>A one-pole low-pass filter: keeps the thump, drops the hiss above <paramref name="cutoffHz"/>.</summary>
    public static float[] LowPass(float[] s, float cutoffHz)
    {
        var rc = 1f / (2f * MathF.PI * Math.Max(1f, cutoffHz));
        var dt = 1f / DefaultRate;
        var alpha = dt / (rc + dt);
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += alpha * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>A one-pole high-pass filter: thins a sound to a click or a hiss.</summary>
    public static float[] HighPass(float[] s, float cutoffHz)
    {
        var rc = 1f / (2f * MathF.PI * Math.Max(1f, cutoffHz));
        var dt = 1f / DefaultRate;
        var alpha = rc / (rc + dt);
        var prevIn = 0f;
        var prevOut = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var x = s[i];
            prevOut = alpha * (prevOut + x - prevIn);
            prevIn = x;
            s[i] = prevOut;
        }
        return s;
    }

    /// <summary>Sums buffers, each from its start; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at a time; grows the buffer when needed.</summary>
    public static float[] MixAt(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        var start = SamplesFor(atSeconds);
        var need = start + part.Length;
        if (need > into.Length) Array.Resize(ref into, need);
        for (var i = 0; i < part.Length; i++) into[start + i] += part[i] * gain;
        return into;
    }

    /// <summary>Plays buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        var at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, s, at, p.Length);
            at += p.Length;
        }
        return s;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < s.Length; i++) max = Math.Max(max, MathF.Abs(s[i]));
        return max <= 0f ? s : Gain(s, peak / max);
    }

    /// <summary>Limits to -1..1 with a soft knee, so a loud mix rounds off instead of cracking.</summary>
    public static float[] SoftClip(float[] s)
    {
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i]);
        return s;
    }

    /// <summary>
    /// A melody from note names, one beat each unless given: "C4 E4 G4:2 - A#3:0.5" ("-" is a rest,
    /// ":n" the length in beats). Each note gets a short attack and release so notes do not click.
    /// </summary>
    public static float[] Sequence(string notes, float bpm, Wave wave = Wave.Square, float volume = 0.3f)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "Beats per minute must be positive.");
        var beat = 60f / bpm;
        var parts = new List<float[]>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = token;
            var beats = 1f;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                name = token[..colon];
                if (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f))
                    throw new FormatException($"Note '{token}' in \"{notes}\": the length after ':' must be a positive number of beats.");
            }
            var seconds = beats * beat;
            if (name == "-") parts.Add(Silence(seconds));
            else parts.Add(Envelope(Tone(NoteFrequency(name), seconds, wave, volume), 0.005f, 0.05f, 0.7f, Math.Min(0.05f, seconds / 3f)));
        }
        return Concat(parts.ToArray());
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb3".</summary>
    public static float NoteFrequency(string note)
    {
        if (string.IsNullOrEmpty(note)) throw new FormatException("An empty note name.");
        var semis = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"Note '{note}': the name must start with A to G."),
        };
        var i = 1;
        if (i < note.Length && note[i] == '#') { semis++; i++; }
        else if (i < note.Length && note[i] == 'b') { semis--; i++; }
        if (!int.TryParse(note[i..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Note '{note}': an octave number must follow the name, as in A4.");
        semis += (octave - 4) * 12;
        return 440f * MathF.Pow(2f, semis / 12f);
    }

    private struct Noise32(int seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

        public float NextSigned()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return (x >> 8) / (float)(1 << 23) - 1f;
        }
    }
}
