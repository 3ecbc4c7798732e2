/*
 * Checks what is left behind when a panel's asset cannot be loaded. Each test registers a
 * controller for an asset that is missing or bad, raises a show, and expects a PanelLoadException
 * to come out of Raise itself. The controller must then be neither loaded nor loading, yet keep
 * its show request and user data, so a later show can try again.
 */
using Orvane.Engine;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRUIPanelLoadFailureTests : UITestBed
{
    private const int Id = 8;

    public ZRUIPanelLoadFailureTests() => Start();

    private TestPanelCtrl Register(string url)
    {
        var ctrl = new TestPanelCtrl(ZRUIVo.Create(Id, url, 0, false));
        ZRUIMananger.SP.RegisterUICtrl(Id, ctrl);
        return ctrl;
    }

    [Theory]
    [InlineData("Missing", null, "there is no panel asset 'Missing.object.json'")]
    [InlineData("Broken", "{ \"name\": \"Broken\", ", "'Broken.object.json' could not be read")]
    [InlineData("NoView", "{ \"name\": \"Root\", \"rect\": {} }", "'Root' of 'NoView.object.json' has no TestPanelView")]
    [InlineData("WrongView", "{ \"name\": \"Root\", \"rect\": {}, \"components\": [ { \"type\": \"OtherPanelView\" } ] }", "has no TestPanelView")]
    public void A_bad_panel_asset_fails_the_show_with_a_clear_message_and_loses_nothing(string url, string? file, string message)
    {
        // A null file means that nothing is written, which is the missing asset case.
        if (file != null) Write(url + ".object.json", file);
        var ctrl = Register(url);
        Raise(ZRUIEvent.UIUserData, Id, "kept");

        var ex = Assert.Throws<PanelLoadException>(() => Raise(ZRUIEvent.UIShow, Id));

        Assert.Contains(message, ex.Message);
        Assert.Contains($"UI {Id}", ex.Message);
        Assert.Empty(ctrl.Journal);
        Assert.False(ctrl.IsUILoaded);
        Assert.False(ctrl.IsLoadingRes);
        // The wish to be shown outlives the failure, although no view is bound and no callback has
        // run.
        Assert.True(ctrl.IsLogicShow);
        Assert.Equal("kept", ctrl.UserData);
        // No view may be left over from a half-finished load, not even an inactive one.
        Assert.Empty(World.FindComponents<ZRUIBaseView>(includeInactive: true));
    }

    [Fact]
    public void The_next_show_tries_the_load_again_rather_than_waiting_forever()
    {
        Register("Missing");
        Assert.Throws<PanelLoadException>(() => Raise(ZRUIEvent.UIShow, Id));

        // A controller stuck in "loading" would swallow this show silently.
        var again = Assert.Throws<PanelLoadException>(() => Raise(ZRUIEvent.UIShow, Id));
        Assert.Contains("Missing.object.json", again.Message);
    }
}
