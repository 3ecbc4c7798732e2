using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// The settings panel over a level: volume slider with the mute look, replay, home, guide, and the
/// hint behind a rewarded video. Its widgets are set in "SetUpPanel"; the controller does the work.
/// </summary>
public sealed class SetUpPanel : ZRUIBaseView
{
    /// <summary>The card, scaled in when the panel opens.</summary>
    public UiRect? Box;
    /// <summary>Shows the muted state: its disabled look means muted. Only a look; nothing listens to its clicks.</summary>
    public ZRButtonToggle? SoundToggle;
    /// <summary>The volume, 0 to 1.</summary>
    public Slider? SoundSlider;
    public ZRButtonScale? ReplayBtn;
    public ZRButtonScale? HomeBtn;
    public ZRButtonScale? HelpBtn;
    public ZRButtonScale? AnswerBtn;

    /// <summary>The HUD adopts the panel; outside a level the UI canvas does.</summary>
    public override void Show()
    {
        if (!HudChild.Attach(this)) base.Show();
    }
}
