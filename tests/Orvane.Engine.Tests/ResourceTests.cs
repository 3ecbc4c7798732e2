/*
 * Checks how content is loaded by path: which paths are refused, when two requests share one
 * asset, and how sprite sizes and sound lengths are read from files. Each test writes its files
 * under the content root of its own TestWorld and then asks World.Resources for them by relative
 * path without the extension.
 */
namespace Orvane.Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// The cases cover a parent step at the start and in the middle, a rooted path, a drive letter,
    /// and a backslash, which is refused even where the path names no parent folder.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Configs/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Configs\\LevelCfg")]
    public void Paths_that_could_leave_the_content_folder_are_refused_with_a_message(string path)
    {
        using var t = new TestWorld();
        Assert.Null(t.World.Resources.Load<TextAsset>(path));
        Assert.True(t.World.Log.Contains("refused", LogLevel.Error));
    }

    [Fact]
    public void Assets_load_once_and_missing_ones_are_null_without_noise()
    {
        using var t = new TestWorld();
        t.Write("Configs/LevelCfg.json", "[1]");
        var a = t.World.Resources.Load<TextAsset>("Configs/LevelCfg");
        // The leading "./" and the doubled slash are normalised away, so both spellings reach the
        // same cached object.
        Assert.Same(a, t.World.Resources.Load<TextAsset>("./Configs//LevelCfg"));
        Assert.Equal("[1]", a!.Text);
        // A path that is well formed but matches no file gives null and logs no error, unlike a
        // refused path.
        Assert.Null(t.World.Resources.Load<TextAsset>("Configs/Nothing"));
        Assert.Equal(0, t.World.Log.ErrorCount);
    }

    [Fact]
    public void Sprites_and_atlases_read_their_size_and_wav_clips_their_length()
    {
        using var t = new TestWorld();
        // A folder loads as an atlas with one sprite per picture, named after the file without its
        // extension. One picture states its size in width and height, the other only in a viewBox.
        t.Write("Atlas/Items/key.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"></svg>""");
        t.Write("Atlas/Items/box.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 20"></svg>""");
        var atlas = t.World.Resources.Load<SpriteAtlas>("Atlas/Items")!;
        Assert.Equal(2, atlas.SpriteCount);
        Assert.Equal(new System.Numerics.Vector2(64, 32), atlas.GetSprite("key")!.Size);
        Assert.Same(atlas.GetSprite("box"), t.World.Resources.Load<Sprite>("Atlas/Items/box"));

        var wav = new MemoryStream();
        using (var w = new BinaryWriter(wav, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // 4000 samples at 8000 per second last 0.5 seconds. Each is 16-bit mono, so the data
            // takes 4000 * 2 = 8000 bytes and the RIFF size field is 36 + 8000.
            int rate = 8000, samples = 4000;
            w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        File.WriteAllBytes(Path.Combine(t.ContentRoot, "beep.wav"), wav.ToArray());
        Assert.Equal(0.5f, t.World.Resources.Load<AudioClip>("beep")!.Length, 3);
    }

    [Fact]
    public void A_sound_from_the_content_folder_reads_its_file_when_its_bytes_are_asked_for()
    {
        using var t = new TestWorld();
        var file = Path.Combine(t.ContentRoot, "tick.wav");
        var wav = new MemoryStream();
        using (var w = new BinaryWriter(wav, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8.ToArray()); w.Write(36 + 800); w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(800); w.Write(new byte[800]);
        }
        File.WriteAllBytes(file, wav.ToArray());
        var clip = t.World.Resources.Load<AudioClip>("tick")!;

        Assert.Equal(wav.ToArray(), clip.Data);
        // The file is deleted after one successful read, to show that Data goes back to the disk
        // on each request and gives an empty array when the file is gone.
        File.Delete(file);
        // Gone since: no bytes, which a backend reports as a sound it cannot decode.
        Assert.Empty(clip.Data);
        // The length outlives the file: 800 bytes at 16000 bytes per second is 0.05 seconds.
        Assert.Equal(0.05f, clip.Length, 3);
    }
}
