/*
 * Renders the chosen catalogue sounds, levels each for its role, measures the result and writes
 * those without problems as WAV files. Rendering runs in parallel into an array; reporting and
 * writing then go through that array in order on one thread. The exit code is 0 when everything
 * was written, 1 when a sound was held back and 2 when no name matched. With --margins first,
 * control passes to CaptureMargins and nothing is rendered here.
 */
using System.Globalization;
using Orvane.SoundGen;
using Orvane.SoundGen.Dsp;

// Usage: Orvane.SoundGen [output folder] [name ...]
// Writes content/Audio of this checkout by default; extra names restrict the run to those sounds.
// Orvane.SoundGen --margins RECORDING.wav [audio folder] measures a recording of the game instead.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args.Length > 0 && args[0] == "--margins") return Orvane.SoundGen.Capture.CaptureMargins.Run(args[1..], DefaultOutput());

string outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultOutput();
// Names count only from the second argument, so a filtered run must give the folder first. An
// unknown name goes unreported as long as another one matches.
var only = args.Skip(1).ToHashSet(StringComparer.OrdinalIgnoreCase);
var jobs = SoundCatalog.All.Where(j => only.Count == 0 || only.Contains(j.Name)).ToList();
if (jobs.Count == 0)
{
    Console.Error.WriteLine("no sound matches the names given");
    return 2;
}
Directory.CreateDirectory(outDir);

// Every sound has its own seeds, so rendering them in parallel changes nothing in the output.
var results = new (SoundJob Job, Sound Sound, SoundReport Report)[jobs.Count];
// Each pass writes only its own slot, so no lock is needed and the table keeps catalogue order.
// Levelling comes before measuring because the report must describe the samples that get written.
Parallel.For(0, jobs.Count, i =>
{
    var sound = jobs[i].Render();
    MixTargets.Level(sound, jobs[i].Role);
    results[i] = (jobs[i], sound, SoundReport.Measure(sound, jobs[i].Loops));
});

int failures = 0;
long totalBytes = 0;
Console.WriteLine($"targets: music {MixTargets.MusicIntegrated} LUFS integrated, effects {MixTargets.EffectMomentaryMax} LUFS momentary max, ambience {MixTargets.AmbienceIntegrated} LUFS integrated, peaks under {MixTargets.PeakCeilingDb} dBFS");
Console.WriteLine($"{"name",-12} {"role",-8} {"rate",6} {"secs",6} {"peak dB",8} {"rms dB",7} {"LUFS-I",7} {"LUFS-M",7} {"100ms",6} {"vs tgt",6} {"tail",6} {"seam",7} {"beside",7}");
foreach (var (job, sound, report) in results)
{
    var problems = report.Problems(job.Loops).ToList();
    string seam = job.Loops ? $"{report.SeamStep:F4}" : "-";
    string beside = job.Loops ? $"{report.NearbyStep:F4}" : "-";
    // Effects are compared by their loudest moment, other roles by integrated loudness; a positive
    // difference means louder than the target. It is only printed here: report.Problems decides
    // failure.
    double measured = job.Role == MixRole.Effect ? report.MomentaryMax : report.Integrated;
    double off = measured - MixTargets.TargetOf(job.Role);
    Console.WriteLine($"{job.Name,-12} {job.Role,-8} {sound.SampleRate,6} {sound.Duration,6:F2} {report.PeakDb,8:F2} {report.RmsDb,7:F1} {report.Integrated,7:F1} {report.MomentaryMax,7:F1} {report.ShortMax,6:F1} {off,6:F1} {(job.Loops ? "-" : report.TailDb.ToString("F0", CultureInfo.InvariantCulture)),6} {seam,7} {beside,7}");
    foreach (var problem in problems) Console.Error.WriteLine($"  {job.Name}: {problem}");
    // A failing sound is skipped, so a file already there under its name stays as it was.
    if (problems.Count > 0)
    {
        failures++;
        continue;
    }
    string path = Path.Combine(outDir, job.Name + ".wav");
    WavWriter.Write(path, sound);
    totalBytes += new FileInfo(path).Length;
}
Console.WriteLine($"wrote {jobs.Count - failures} files, {totalBytes / 1024.0 / 1024.0:F2} MB, to {outDir}");
return failures == 0 ? 0 : 1;

static string DefaultOutput()
{
    // Climbs from the program's folder to the nearest parent holding the solution file, then tries
    // the same from the working directory.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return Path.Combine(dir.FullName, "content", "Audio");
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return Path.Combine(dir.FullName, "content", "Audio");
    throw new DirectoryNotFoundException("run inside the Orvane checkout or pass an output folder");
}
