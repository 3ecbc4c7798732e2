/*
 * Holds the text that WidgetTestBed writes to the content folder and loads as its panel. Tests
 * look the widgets up by their child names and rely on the starting state set in the component
 * fields, such as long press or not interactable. Renaming a row or changing a flag therefore
 * changes what those tests check.
 */
namespace Orvane.Game.Tests.UI;

/// <summary>A panel of the widgets under test, one per row, laid out on the UI canvas.</summary>
public static class WidgetFiles
{
    /// <summary>
    /// Both toggles refer to this as Sprites/off, so it must be written under that path. It has no
    /// shapes; tests compare the loaded sprite by identity.
    /// </summary>
    public const string OffSprite = """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"/>""";

    /// <summary>
    /// Rows are 120 apart and 100 high, so a tap on one cannot touch the next. References start
    /// below the root: IconButton has no Image of its own and points to its child's.
    /// </summary>
    public const string Panel = """
        { "name": "Widgets", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [
            { "name": "Button", "rect": { "position": [0, 420], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRButtonScale" } ] },
            { "name": "LongButton", "rect": { "position": [0, 300], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRButtonScale", "m_isLongPress": true } ] },
            { "name": "GreyButton", "rect": { "position": [0, 180], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRButtonScale", "m_Interactable": false } ] },
            { "name": "IconButton", "rect": { "position": [0, 60], "size": [200, 100] },
              "components": [ { "type": "ZRButtonScale", "m_image": { "ref": "IconButton/Icon" } } ],
              "children": [ { "name": "Icon", "rect": { "size": [200, 100] }, "components": [ { "type": "Image" } ] } ] },
            { "name": "Toggle", "rect": { "position": [0, -60], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRButtonToggle", "m_disableSp": "Sprites/off" } ] },
            { "name": "OffToggle", "rect": { "position": [0, -180], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRButtonToggle", "m_disableSp": "Sprites/off", "m_isDisable": true } ] },
            { "name": "Gray", "rect": { "position": [0, -300], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZRImageGray", "m_IsGray": true } ] },
            { "name": "Listener", "rect": { "position": [0, -420], "size": [200, 100] },
              "components": [ { "type": "Image" }, { "type": "ZREventTriggerListener" } ] }
          ] }
        """;
}
