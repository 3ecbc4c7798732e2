namespace Orvane.SoundGen.Dsp;

/// <summary>
/// A small mono Schroeder-style room: parallel damped combs into series all-passes.
/// It only needs to glue sounds into one space, not to model a hall.
/// </summary>
public static class Reverb
{
    // Mutually prime lengths (in samples at 44.1 kHz) keep the echoes from lining up into a buzz.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    /// <summary>Returns dry plus reverberated signal; the input keeps its length, so leave a tail to ring into.</summary>
    public static Sound Apply(Sound input, double wet, double roomSize = 0.8, double damping = 0.3, double preDelay = 0.01)
    {
        double scale = input.SampleRate / 44100.0;
        var output = input.Copy();
        var wetBus = new double[input.Length];
        int pre = (int)(preDelay * input.SampleRate);

        foreach (var length in CombLengths)
        {
            var line = new double[Math.Max(1, (int)(length * scale))];
            int pos = 0;
            double store = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double x = i >= pre ? input.Data[i - pre] : 0;
                double y = line[pos];
                store = y * (1 - damping) + store * damping;
                line[pos] = x + store * roomSize;
                wetBus[i] += y;
                if (++pos == line.Length) pos = 0;
            }
        }

        foreach (var length in AllPassLengths)
        {
            var line = new double[Math.Max(1, (int)(length * scale))];
            int pos = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double buffered = line[pos];
                double y = buffered - wetBus[i];
                line[pos] = wetBus[i] + buffered * 0.5;
                wetBus[i] = y;
                if (++pos == line.Length) pos = 0;
            }
        }

        // The combs sum eight copies; bring the wet signal back near the dry level.
        double norm = wet * 0.06;
        for (int i = 0; i < input.Length; i++) output.Data[i] += wetBus[i] * norm;
        return output;
    }
}
