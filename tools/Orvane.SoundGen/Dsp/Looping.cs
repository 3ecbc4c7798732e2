namespace Orvane.SoundGen.Dsp;

/// <summary>Turns a rendering into a buffer that can repeat with no seam.</summary>
public static class Looping
{
    /// <summary>
    /// For material made of events that all start inside the loop: everything rendered past the end
    /// (release tails, echoes, reverb) is added back onto the start. Because mixing and the effects are
    /// linear, the result is exactly one period of the sound repeated forever, so the joint cannot click.
    /// </summary>
    public static Sound Fold(Sound rendered, int loopLength)
    {
        var loop = new Sound(rendered.SampleRate, loopLength);
        for (int i = 0; i < rendered.Length; i++) loop.Data[i % loopLength] += rendered.Data[i];
        return loop;
    }

    /// <summary>
    /// For steady noise beds that have no events to fold: the last <paramref name="fade"/> samples of a
    /// longer rendering are cross-faded (equal power) over the first ones, so the end runs on into the start.
    /// </summary>
    public static Sound Crossfade(Sound rendered, int loopLength, int fade)
    {
        if (rendered.Length < loopLength + fade) throw new ArgumentException("rendering is shorter than loop plus fade");
        var loop = new Sound(rendered.SampleRate, loopLength);
        Array.Copy(rendered.Data, loop.Data, loopLength);
        for (int i = 0; i < fade; i++)
        {
            double x = (i + 0.5) / fade;
            double fadeIn = Math.Sin(x * Math.PI / 2);
            double fadeOut = Math.Cos(x * Math.PI / 2);
            loop.Data[i] = rendered.Data[i] * fadeIn + rendered.Data[loopLength + i] * fadeOut;
        }
        return loop;
    }
}
