namespace Orvane.Game.Framework;

/// <summary>The game layer's shared helpers: the device language code and the level HUD's shared statics.</summary>
public static partial class OVHelpUtils
{
    /// <summary>Bit of the stage-button box hide mask owned by the stage switch.</summary>
    public static int StageVisbleBox_Switch_Mask = 1;

    /// <summary>Bit of the stage-button box hide mask owned by camera moves inside a stage.</summary>
    public static int StageVisbleBox_Camera_Mask = 2;

    /// <summary>The HUD layer that dragged bag items are placed under; set and cleared by the HUD controller.</summary>
    public static UiRect? ItemDragLayer;

    /// <summary>The device language as the short code that picks a text column: "zh-cn", "zh-hk", "jp", "ko" or "en".</summary>
    public static string SystemLanguage => LanguageCode(World.Current.Application.SystemLanguage);

    public static string LanguageCode(Orvane.Engine.SystemLanguage language) => language switch
    {
        Orvane.Engine.SystemLanguage.Chinese or Orvane.Engine.SystemLanguage.ChineseSimplified => "zh-cn",
        Orvane.Engine.SystemLanguage.ChineseTraditional => "zh-hk",
        Orvane.Engine.SystemLanguage.Japanese => "jp",
        Orvane.Engine.SystemLanguage.Korean => "ko",
        _ => "en",
    };
}
