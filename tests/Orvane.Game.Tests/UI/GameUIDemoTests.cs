/*
 * Plays the repository's GameUI demo on a live UI framework. The constructor copies the demo
 * folder into the test bed and starts its scene, so a test begins in a fresh world with the scene
 * loaded. Play then feeds the demo's input script to that world, and the tests read the result
 * from the controller, its view and the scene's drop targets.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;
using Orvane.Engine.UI;
using Orvane.Game.Demo;
using Orvane.Game.Tests.Framework;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

/// <summary>The shipped game-UI demo scene, played through its own input script on the running framework.</summary>
public class GameUIDemoTests : UITestBed
{
    private readonly string _demoFolder = Path.GetDirectoryName(DirectorHarness.RepoFile("content/Demo/GameUI/demo.txt"))!;

    public GameUIDemoTests()
    {
        // Only the folder's top level is copied, and as text, so a subfolder or a binary asset
        // added to the demo would not arrive intact.
        foreach (var file in Directory.GetFiles(_demoFolder))
            Write("Demo/GameUI/" + Path.GetFileName(file), File.ReadAllText(file));
        Start("GameUIDemo");
    }

    private GameUIDemoCtrl Ctrl => (GameUIDemoCtrl)ZRUIMananger.SP.GetUICtrl(GameUIDemoCtrl.UIID)!;

    /// <summary>
    /// Input is applied before the world steps, so a frame acts on its own part of the script. The
    /// 2000-frame cap, about 33 seconds at 1/60, stops a script that never finishes from hanging
    /// the run; callers must therefore check Finished and Error.
    /// </summary>
    private ScriptPlayer Play()
    {
        var player = new ScriptPlayer(InputScript.Load(Path.Combine(_demoFolder, "demo.txt")));
        const float dt = 1 / 60f;
        for (int frame = 0; frame < 2000 && !player.Finished; frame++)
        {
            player.Apply(Input, World, dt);
            World.Step(dt, Input);
        }
        return player;
    }

    [Fact]
    public void The_demo_opens_its_panel_on_the_UI_canvas_through_the_bus()
    {
        Step();

        var view = Ctrl.View!;
        Assert.True(Ctrl.IsShow);
        Assert.Same(Canvas.Entity, view.Entity.Parent);
        Assert.True(view.LockedButton!.image!.Material!.IsKeywordEnabled("UI_GRAY"));
    }

    [Fact]
    public void The_demo_script_plays_to_the_end_and_every_widget_answers()
    {
        var player = Play();

        Assert.Null(player.Error);
        Assert.True(player.Finished);
        var view = Ctrl.View!;
        Assert.Equal(3, Ctrl.Taps);
        Assert.Equal("Tapped 3 times", view.ScaleLabel!.Content);
        // At 1/60 second a frame, this is a hold of about 0.42 to 0.67 seconds.
        Assert.InRange(Ctrl.HeldFrames, 25, 40);
        Assert.InRange(view.HoldBar!.FillAmount, 0.4f, 0.7f);
        Assert.True(view.SoundToggle!.isDisable);
        Assert.Equal("Sound off", view.SoundLabel!.Content);
        Assert.True(view.Picture!.IsGray);

        Assert.Equal(1, World.Find("Basket")!.GetComponent<DemoDropTarget>()!.Taken);
        Assert.Equal("In the basket: 1", view.BasketLabel!.Content);
        Assert.Equal(0, World.Find("Rock")!.GetComponent<DemoDropTarget>()!.Taken);
        Assert.Null(view.Entity.Transform.Find("ItemList/Content/Apple"));
        Assert.True(view.Entity.Transform.Find("ItemList/Content/Pear")!.Entity.ActiveSelf);
        Assert.Empty(view.DragLayer!.Children);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Fact]
    public void Leaving_the_demo_scene_destroys_the_panel_and_keeps_its_controller()
    {
        Step();
        // The view is fetched before the scene change, because its entity is checked after the
        // controller has let go of it.
        var view = Ctrl.View!;

        World.Scenes.Load("Welcome");
        Step(2);

        Assert.True(view.Entity.IsDestroyed);
        Assert.False(Ctrl.IsUILoaded);
        Assert.Empty(Canvas.Views);
    }
}
