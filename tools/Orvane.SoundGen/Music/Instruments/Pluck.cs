using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>
/// A plucked string by the Karplus–Strong method: a burst of noise circulating in a delay line one
/// period long, softened a little on every pass. A fractional all-pass keeps high notes in tune.
/// </summary>
/// <param name="ringAfter">How long the string keeps ringing after the note's written length.</param>
/// <param name="brightness">0..1: how much of the pick's noise survives into the attack.</param>
public sealed class Pluck(int sampleRate, double t60 = 1.6, double ringAfter = 0.6, double brightness = 0.5, ulong seed = 23) : IInstrument
{
    private const double ReleaseTime = 0.15;

    // A real pick takes a moment to leave the string; starting from silence also keeps onsets click-free.
    private const double AttackTime = 0.003;
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        double gate = seconds + ringAfter;
        var note = new Sound(sampleRate, gate + ReleaseTime);

        double loopDelay = sampleRate / frequency;
        int length = (int)Math.Floor(loopDelay - 0.5);
        double frac = loopDelay - 0.5 - length;
        if (frac < 0.2 && length > 2)
        {
            length--;
            frac += 1;
        }
        double apCoeff = (1 - frac) / (1 + frac);
        double rho = Math.Pow(10, -3 / (t60 * frequency)); // loss per period for the wanted ring time

        var line = new double[length];
        var pick = new OnePoleLowpass(sampleRate, 800 + brightness * velocity * 6000);
        double mean = 0;
        for (int i = 0; i < length; i++) mean += line[i] = pick.Process(_rng.Signed());
        mean /= length;
        for (int i = 0; i < length; i++) line[i] = (line[i] - mean) * 2.5; // no DC left to drift

        double prev = 0, apX = 0, apY = 0;
        int pos = 0;
        var body = new OnePoleLowpass(sampleRate, 4500);
        for (int n = 0; n < note.Length; n++)
        {
            double y = line[pos];
            double averaged = 0.5 * (y + prev);
            prev = y;
            double tuned = apCoeff * averaged + apX - apCoeff * apY;
            apX = averaged;
            apY = tuned;
            line[pos] = tuned * rho;
            if (++pos == length) pos = 0;

            double t = n / (double)sampleRate;
            double release = t < gate ? 1 : Math.Max(0, 1 - (t - gate) / ReleaseTime);
            double attack = Math.Min(1, t / AttackTime);
            note.Data[n] = body.Process(y) * velocity * 0.5 * release * attack;
        }
        return note;
    }
}
