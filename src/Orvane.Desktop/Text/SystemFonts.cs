/*
 * Picks a font file by probing fixed paths in order, without asking the operating system;
 * FontLibrary calls it once for the Latin font and once for the CJK one, then opens the results
 * itself.
 */
namespace Orvane.Desktop;

/// <summary>Where Linux, Windows and macOS usually keep a plain sans-serif font and a CJK font.</summary>
public static class SystemFonts
{
    /// <summary>
    /// Earlier entries win. The systems share one list because paths foreign to the running one
    /// fail the existence test.
    /// </summary>
    public static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>
    /// Collections (.ttc) may be listed because FontFileData cuts out their first font.
    /// </summary>
    public static readonly string[] CjkCandidates =
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simsun.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    };

    /// <summary>The configured path when given, else the first candidate that exists.</summary>
    public static string? Find(string? configured, IEnumerable<string> candidates)
    {
        // Returned without an existence check, so a mistyped path is logged by FontLibrary when
        // opened, not replaced by a candidate.
        if (!string.IsNullOrEmpty(configured)) return configured;
        foreach (var path in candidates)
            if (File.Exists(path)) return path;
        return null;
    }
}
