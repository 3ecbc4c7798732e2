using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Characters prepared ahead (a language's texts) are in every face, made before or after, so no later text rebuilds an atlas for them.</summary>
public sealed class CommonCharactersTests
{
    [Fact]
    public void Prepared_characters_join_the_faces_there_are_and_every_face_made_later()
    {
        using var fonts = new FontLibrary(null, null, new EngineLog());
        Assert.True(fonts.HasFontFile, "the desktop tests need a font file on the machine");
        var file = fonts.ChainFor(null).Primary!;
        Assert.True(file.HasGlyph('·') && file.HasGlyph('é'), "the Latin font has '·' and 'é'");
        var before = fonts.FaceFor(file, 22);
        Assert.False(before.TryGetGlyph('·', out _));

        fonts.AddCommon("Niveau · réussi 提示");

        Assert.True(before.TryGetGlyph('·', out _));
        Assert.True(before.TryGetGlyph('é', out _));
        Assert.False(before.TryGetGlyph('提', out _));    // large scripts stay per text
        var later = fonts.FaceFor(file, 44);
        Assert.True(later.TryGetGlyph('·', out _) && later.TryGetGlyph('é', out _));
        Assert.True(later.TryGetGlyph('N', out _));
    }
}
