namespace Quarrick.Audio.Synth;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-passes in series (the classic
/// Schroeder arrangement). It glues the voices together; the sends of all voices go through one of these.
/// </summary>
public sealed class Reverb
{
    // comb and all-pass lengths in samples at 44.1 kHz, scaled to the rendering rate
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const float ReferenceRate = 44100f;
    private const float AllPassFeedback = 0.5f;

    /// <summary>The right side's lines are this much longer (at 44.1 kHz): the same room, heard from another place.</summary>
    private const int StereoSpread = 23;

    private readonly float[][] combs;
    private readonly float[] combFilter;
    private readonly float[][] allPasses;
    private readonly int[] combAt;
    private readonly int[] allPassAt;
    private readonly float feedback;
    private readonly float damping;

    private Reverb? right;

    /// <param name="size">0..1: how long the room rings.</param>
    /// <param name="damping">0..1: how quickly its highs fade.</param>
    public Reverb(int sampleRate, float size, float damping, int spread = 0)
    {
        var scale = sampleRate / ReferenceRate;
        combs = [.. CombTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))])];
        allPasses = [.. AllPassTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))])];
        sampleRateUsed = sampleRate;
        sizeUsed = size;
        dampingUsed = damping;
        combFilter = new float[combs.Length];
        combAt = new int[combs.Length];
        allPassAt = new int[allPasses.Length];
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 1f) * 0.4f;
    }

    private readonly int sampleRateUsed;
    private readonly float sizeUsed;
    private readonly float dampingUsed;

    /// <summary>Adds the room's answer in stereo: the right side from lines a little longer, so the two sides differ and the room has width.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float wet)
    {
        this.right ??= new Reverb(sampleRateUsed, sizeUsed, dampingUsed, StereoSpread);
        Process(send, left, wet);
        this.right.Process(send, right, wet);
    }

    /// <summary>Adds the room's answer to <paramref name="send"/> into <paramref name="mix"/>, at <paramref name="wet"/>.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> mix, float wet)
    {
        const float inputGain = 0.015f;
        for (var n = 0; n < send.Length; n++)
        {
            var input = send[n] * inputGain;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var i = combAt[c];
                var y = line[i];
                combFilter[c] = y * (1f - damping) + combFilter[c] * damping;
                line[i] = input + combFilter[c] * feedback;
                combAt[c] = i + 1 == line.Length ? 0 : i + 1;
                sum += y;
            }

            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var i = allPassAt[a];
                var b = line[i];
                line[i] = sum + b * AllPassFeedback;
                sum = b - sum;
                allPassAt[a] = i + 1 == line.Length ? 0 : i + 1;
            }

            mix[n] += sum * wet;
        }
    }
}
