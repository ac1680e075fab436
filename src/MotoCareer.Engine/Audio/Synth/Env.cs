namespace MotoCareer.Engine.Audio.Synth;

/// <summary>Envelope shapes. Every voice starts and ends at zero through these, which is what keeps notes click-free.</summary>
internal static class Env
{
    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float DecayFactor(float tau, int sampleRate) => MathF.Exp(-1f / (tau * sampleRate));

    /// <summary>0 → 1 over <paramref name="attack"/> seconds with a smooth (raised-cosine) start.</summary>
    public static float Rise(float t, float attack)
    {
        if (t >= attack) return 1f;
        if (t <= 0f) return 0f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
    }

    /// <summary>1 until the last <paramref name="fade"/> samples of an <paramref name="n"/>-sample voice, then down to 0.</summary>
    public static float Tail(int j, int n, int fade)
    {
        int left = n - 1 - j;
        if (left >= fade) return 1f;
        if (left <= 0) return 0f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * left / fade);
    }

    /// <summary>Attack, decay to sustain while the gate is held, then release; zero after.</summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        float level;
        if (t < attack) level = Rise(t, attack);
        else level = sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
        if (t <= gate) return level;
        float r = (t - gate) / release;
        if (r >= 1f) return 0f;
        // Release from whatever the level was at the gate, along a cosine, so it lands on zero smoothly.
        float atGate = gate < attack ? Rise(gate, attack) : sustain + (1f - sustain) * MathF.Exp(-(gate - attack) / decay);
        return atGate * (0.5f + 0.5f * MathF.Cos(MathF.PI * r));
    }
}
