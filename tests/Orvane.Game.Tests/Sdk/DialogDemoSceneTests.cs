/*
 * Plays through the shipped dialog demo scene as a user would, by tapping objects found by name
 * and reading the scene's own texts. The counter shows which taps reached the scene, the answer
 * text what the dialog returned.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;
using Orvane.Engine.UI;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class DialogDemoSceneTests : IDisposable
{
    private readonly SdkWorld _w;

    public DialogDemoSceneTests()
    {
        // Component types have to be registered before the scene is loaded, since loading builds
        // its objects from them. The world is made without services, so the dialog service found
        // later is not one the test installed.
        UiModule.Register();
        ContentTypes.RegisterAssembly(typeof(DialogDemo).Assembly);
        _w = new SdkWorld(installServices: false, contentRoot: SdkWorld.RepoContent());
        _w.World.Scenes.Load("DialogDemo");
        _w.Step(2);
    }

    public void Dispose() => _w.Dispose();

    private void TapObject(string name)
    {
        // Fails with the object's name, which also covers a dialog button that has not been
        // opened: those are found by their label.
        var e = _w.World.Find(name) ?? throw new InvalidOperationException($"'{name}' is not in the scene");
        _w.Tap(ScreenLocator.CentreOf(e, _w.World));
        _w.Step(2);
    }

    private string TextOf(string name) => _w.World.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_demo_button_opens_a_dialog_whose_answer_is_shown_and_which_keeps_taps_from_the_scene()
    {
        TapObject("CountButton");
        Assert.Equal("Taps that reached the scene: 1", TextOf("Counter"));

        TapObject("OpenDialogButton");
        var service = Assert.IsType<DesktopDialogService>(NativeServices.Find(DialogPlugin.ClassName));
        var box = Assert.Single(service.Open);
        Assert.Equal(("Rewarded video", "Watch a short video to get a tip for this room?"), (box.Title, box.Message));
        Assert.Equal(new[] { "Watch", "Not now" }, box.Buttons.Select(b => b.Label));

        // The same tap that raised the counter to 1 must now leave it there, because the dialog is
        // open.
        TapObject("CountButton");
        Assert.Equal("Taps that reached the scene: 1", TextOf("Counter"));

        TapObject("Not now");
        Assert.Empty(service.Open);
        Assert.Equal("Answered: Not now", TextOf("Answer"));

        TapObject("OpenDialogButton");
        TapObject("Watch");
        Assert.Equal("Answered: Watch", TextOf("Answer"));
    }
}
