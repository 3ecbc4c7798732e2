using System.Diagnostics;
using System.Globalization;
using Orvane.Desktop;
using Orvane.Engine;
using Orvane.SoundGen.Dsp;

// FadeCheck play: plays a steady looping 1 kHz tone on the sound device for 3 s through the
// desktop backend, stops it and lets the stop fade play out.
// FadeCheck measure RECORDING.wav: the tone's envelope per millisecond (one period at 48 kHz)
// around that stop: how long it takes to fall silent and the biggest drop between neighbours.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 1 && args[0] == "play") return Play();
if (args.Length == 2 && args[0] == "measure") return Measure(args[1]);
Console.Error.WriteLine("usage: FadeCheck play | FadeCheck measure RECORDING.wav");
return 2;

static int Play()
{
    var tone = new Sound(44100, 44100);
    for (int i = 0; i < tone.Length; i++) tone.Data[i] = 0.5 * Math.Sin(2 * Math.PI * 1000 * i / 44100.0);
    string path = Path.Combine(Path.GetTempPath(), $"fadecheck-{Environment.ProcessId}.wav");
    WavWriter.Write(path, tone);
    var clip = new AudioClip("tone", "Audio/tone.wav", File.ReadAllBytes(path), 1f, 44100, 1);
    File.Delete(path);
    using var device = new RaylibAudioDevice(new EngineLog());
    if (device.IsSilent) { Console.Error.WriteLine("no sound device"); return 1; }
    int voice = device.CreateVoice();
    var clock = Stopwatch.StartNew();
    double last = 0;
    void RunFor(double seconds)
    {
        double end = clock.Elapsed.TotalSeconds + seconds;
        while (clock.Elapsed.TotalSeconds < end)
        {
            Thread.Sleep(1);
            double now = clock.Elapsed.TotalSeconds;
            if (now - last < 1 / 60.0) continue;
            device.Update((float)(now - last));
            last = now;
        }
    }
    // The sound server starts its sink a moment after the first stream opens.
    Thread.Sleep(2000);
    device.Play(voice, clip, 0.8f, loop: true);
    RunFor(3);
    device.Stop(voice);
    RunFor(2);
    return 0;
}

static int Measure(string recording)
{
    var x = WavReader.Read(recording)[0];
    int block = x.SampleRate / 1000;
    var envelope = new List<double>();
    for (int i = 0; i + block <= x.Length; i += block) envelope.Add(x.Rms(i, block) * Math.Sqrt(2));
    double steady = envelope.Max();
    int lastLoud = envelope.FindLastIndex(e => e > steady * 0.9);
    int silent = lastLoud < 0 ? -1 : envelope.FindIndex(lastLoud, e => e < steady * 1e-3);
    if (steady <= 0 || silent < 0) { Console.Error.WriteLine($"{recording}: no tone that stops in it"); return 1; }
    double biggest = 0;
    for (int i = lastLoud; i < silent; i++) biggest = Math.Max(biggest, (envelope[i] - envelope[i + 1]) / steady);
    Console.WriteLine($"tone at {20 * Math.Log10(steady):F1} dBFS; after the stop it falls from 90 % to -60 dB in {silent - lastLoud} ms; " +
        $"the largest drop between neighbouring milliseconds is {biggest * 100:F1} % of its level");
    Console.WriteLine("per ms: " + string.Join(" ", envelope.Skip(lastLoud - 2).Take(silent - lastLoud + 4).Select(e => (e / steady).ToString("F2"))));
    return 0;
}
