namespace Orvane.Game.Sdk;

/// <summary>
/// What the desktop plug-in does when the game passes on the back key (Escape). The first that
/// applies: a full-screen ad is closed (a video early, an interstitial once it may be); the top
/// message dialog is closed as "no"; the open game panel (item pop-up, guide, answer, tip,
/// settings) is closed as its own close button would, or a medal's card; otherwise the player is asked whether to
/// quit, in the game's own dialog, and "yes" saves and quits.
/// </summary>
public static class DesktopBackKey
{
    public static void Press(World world, DesktopAdService? ads)
    {
        if (ads?.FullScreen != null)
        {
            ads.CloseFullScreen();
            return;
        }
        if (NativeServices.Find(DialogPlugin.ClassName) is DesktopDialogService { Top: not null } dialogs)
        {
            dialogs.CancelTop();
            return;
        }
        if (CloseTopPanel() || CloseMedalCard(world)) return;
        AskToQuit(world);
    }

    /// <summary>Closes the open panel the player sees on top; false when none is open.</summary>
    public static bool CloseTopPanel()
    {
        var ui = ZRUIMananger.SP;
        if (ui.GetUICtrl(OVUIConfig.BagItemPanel) is BagItemPanelCtrl itemPanel && IsOpen(itemPanel))
        {
            // As the pop-up's only button: a new item is confirmed (leaving it any other way would lose it).
            itemPanel.onClickBtn();
            return true;
        }
        return Close(ui.GetUICtrl(OVUIConfig.GuidePanel) as ZRUICtrlTemplate<GuidePanel>)
            || Close(ui.GetUICtrl(OVUIConfig.AnswerPanel) as ZRUICtrlTemplate<AnswerPanel>)
            || Close(ui.GetUICtrl(OVUIConfig.TipPanel) as ZRUICtrlTemplate<TipPanel>)
            || Close(ui.GetUICtrl(OVUIConfig.SetUpPanel) as ZRUICtrlTemplate<SetUpPanel>);
    }

    /// <summary>Closes the card an achievement screen shows for a tapped medal; false when none is open.</summary>
    public static bool CloseMedalCard(World world)
    {
        foreach (var card in world.FindComponents<LMAchievementInfo>())
        {
            if (!card.IsOpen) continue;
            card.Close();
            return true;
        }
        return false;
    }

    private static bool IsOpen<T>(ZRUICtrlTemplate<T>? ctrl) where T : ZRUIBaseView =>
        ctrl?.View is { } view && !view.IsDestroyed && view.Entity.ActiveInHierarchy;

    private static bool Close<T>(ZRUICtrlTemplate<T>? ctrl) where T : ZRUIBaseView
    {
        if (!IsOpen(ctrl)) return false;
        ctrl!.View!.CloseView();
        return true;
    }

    private static void AskToQuit(World world) =>
        ZRDialogManager.SP.ShowDialogOK("", DesktopAdTexts.QuitQuestion, DesktopAdTexts.QuitYes, DesktopAdTexts.QuitNo, yes =>
        {
            if (!yes) return;
            // Saved now rather than at the next pass: there is no next pass after quitting.
            OVUserDataManager.SP.exeSaveUserData();
            world.Log.Info("The player quit the game with the back key.");
            world.Application.Quit();
        });
}
