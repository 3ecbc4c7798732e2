namespace Orvane.SoundGen.Dsp;

/// <summary>A feedback delay whose repeats get darker each time round, like tape or a room.</summary>
public static class Echo
{
    public static Sound Apply(Sound input, double delaySeconds, double feedback, double mix, double dampCutoff = 3000)
    {
        var output = input.Copy();
        int delay = Math.Max(1, (int)Math.Round(delaySeconds * input.SampleRate));
        var line = new double[delay];
        var damp = new OnePoleLowpass(input.SampleRate, dampCutoff);
        int pos = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double delayed = line[pos];
            line[pos] = input.Data[i] + damp.Process(delayed) * feedback;
            output.Data[i] += delayed * mix;
            if (++pos == delay) pos = 0;
        }
        return output;
    }
}
