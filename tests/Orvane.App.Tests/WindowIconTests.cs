/*
 * Loads the window icon twice through a disk cache around a counting decoder, and expects equal
 * pixels from a single decode.
 */
using Orvane.Engine;

namespace Orvane.App.Tests;

public class WindowIconTests
{
    /// <summary>Makes a 1 × 1 picture and counts its calls.</summary>
    private sealed class OnePixel : IImageDecoder
    {
        public int Calls;

        public ImageData? Decode(string fullPath)
        {
            // Interlocked keeps the count exact even if decoding happens on several threads.
            Interlocked.Increment(ref Calls);
            return new ImageData(1, 1, new byte[] { 1, 2, 3, 255 });
        }
    }

    [Fact]
    public void The_icon_goes_through_the_picture_cache_so_a_later_start_does_not_rasterise_it()
    {
        var cache = Directory.CreateTempSubdirectory("orvane-icon-cache-").FullName;
        var inner = new OnePixel();
        var log = new EngineLog();

        var first = WindowIcon.Load(AppRun.RepoContent, log, new CachedImageDecoder(inner, cache, "test"));
        // A new CachedImageDecoder stands for a later start: it shares the cache folder with the
        // first, so the picture has to come from disk. The shared inner decoder would count a
        // second decode.
        var again = WindowIcon.Load(AppRun.RepoContent, log, new CachedImageDecoder(inner, cache, "test"));

        Assert.Equal(new byte[] { 1, 2, 3, 255 }, first!.Pixels);
        Assert.Equal(first.Pixels, again!.Pixels);
        Assert.Equal(1, inner.Calls);
    }
}
