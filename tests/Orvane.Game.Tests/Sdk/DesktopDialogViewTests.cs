/*
 * Tests the dialog layer as drawn and tapped in a running world: it must lie over the game,
 * swallow taps while open and let them through once closed. Dialogs are opened through
 * `ZRDialogManager` and tapped by screen position through `SdkWorld`. Game targets share
 * `GameSpot` and write each click they receive to `_gameTaps`, so the length of that list tells
 * whether a tap got through.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;
using Orvane.Engine.UI;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class DesktopDialogViewTests : IDisposable
{
    private static readonly Vector2 GameSpot = new(270, 100);

    private readonly SdkWorld _w = new();
    private readonly List<string> _gameTaps = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Stands in for anything clickable in the game, on a canvas or with a collider. `Log` must be
    /// set before the first click.
    /// </summary>
    private sealed class TapRecorder : Component, IPointerClickHandler
    {
        public List<string>? Log;
        public void OnPointerClick(PointerEventData eventData) => Log!.Add(Entity.Name);
    }

    /// <summary>A game button on a canvas of its own, at <see cref="GameSpot"/>.</summary>
    private void AddGameButton()
    {
        var canvasObject = new Entity("GameCanvas", rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<GraphicRaycaster>();
        var button = new Entity("GameButton", rect: true);
        button.Transform.SetParent(canvasObject.Transform, false);
        var rect = (UiRect)button.Transform;
        // With anchors and pivot at zero the position is the button's lower left corner. Taking
        // half the 120 by 60 size from (270, 100) puts it at (210, 70), so the button is centred
        // on the spot.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = GameSpot - new Vector2(60, 30);
        rect.SizeDelta = new Vector2(120, 60);
        button.AddComponent<Image>();
        button.AddComponent<TapRecorder>().Log = _gameTaps;
    }

    /// <summary>A scene object with a collider under <see cref="GameSpot"/>, hit through the main camera.</summary>
    private void AddSceneTarget()
    {
        var cameraObject = new Entity("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Physics2DRaycaster>();
        var target = new Entity("SceneThing");
        // The camera stands at z -10, so a depth of 10 gives the point of the z 0 plane that shows
        // at `GameSpot`; the collider is centred there.
        var world = camera.ScreenToWorldPoint(new Vector3(GameSpot, 10));
        target.Transform.LocalPosition = new Vector3(world.X, world.Y, 0);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        target.AddComponent<TapRecorder>().Log = _gameTaps;
    }

    [Theory]
    [InlineData("ui")]
    [InlineData("scene")]
    public void While_a_dialog_is_open_taps_do_not_reach_the_game_and_after_it_closes_they_do(string target)
    {
        // UI and scene objects are hit by different raycasters, so the dialog has to block both
        // ways.
        if (target == "ui") AddGameButton(); else AddSceneTarget();
        _w.Tap(GameSpot);
        // Proves that the target can be hit at all; without this, the unchanged count under the
        // dialog would mean nothing.
        Assert.Single(_gameTaps);

        ZRDialogManager.SP.ShowDialogClose("", "No Permission!", "close", null);
        _w.Step();
        _w.Tap(GameSpot);
        Assert.Single(_gameTaps);

        _w.Tap(_w.ButtonCentre(0));
        // Lets the dialog finish closing before the same spot is tapped again.
        _w.Step(2);
        _w.Tap(GameSpot);
        Assert.Equal(2, _gameTaps.Count);
    }

    [Fact]
    public void The_box_is_drawn_after_everything_else_with_its_message_and_button_label()
    {
        AddGameButton();
        ZRDialogManager.SP.ShowDialogClose("Sorry", "No RewardedVideo!", "close", null);

        _w.Step();

        var commands = _w.World.RenderList.Commands.ToArray();
        // Both searches give -1 when nothing is found. The check below then fails either way: a
        // missing button breaks the first condition, a missing dialog the second.
        int lastGame = Array.FindLastIndex(commands, c => c.Source?.Name == "GameButton");
        int firstDialog = Array.FindIndex(commands, c => c.Source != null && c.Source.Path.StartsWith(DesktopDialogService.ViewObjectName));
        Assert.True(lastGame >= 0 && firstDialog > lastGame);
        var texts = commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        // The order is the drawing order: title, message, button label.
        Assert.Equal(new[] { "Sorry", "No RewardedVideo!", "close" }, texts);
    }

    [Fact]
    public void The_layer_is_inactive_while_no_dialog_is_open()
    {
        var dialog = ZRDialogManager.SP.ShowDialogClose("", "x", "close", null);
        // Fetched while the dialog is open and kept, so the same object can be checked after
        // closing: it is switched off, not merely empty.
        var layer = _w.World.Find(DesktopDialogService.ViewObjectName);
        Assert.NotNull(layer);

        dialog.Destroy();
        _w.Step();

        Assert.False(layer!.ActiveSelf);
        Assert.DoesNotContain(_w.World.RenderList.Commands.ToArray(), c => c.Source != null);
    }

    [Fact]
    public void Only_the_newest_dialog_takes_taps_and_the_older_one_is_answered_once_it_is_on_top()
    {
        var answers = new List<string>();
        ZRDialogManager.SP.ShowDialogClose("", "older", "close", b => answers.Add("older " + b));
        // Must be read now, while the older dialog is on top; afterwards index 0 means the newer
        // one's button.
        var olderButton = _w.ButtonCentre(0);
        ZRDialogManager.SP.ShowDialogOK("", "newer", "OK", "close", b => answers.Add("newer " + b));

        // The newer box covers the older one's button; a tap there lands on the newer box or its layer.
        _w.Tap(_w.ButtonCentre(0));
        _w.Step(2);
        Assert.Equal(new[] { "newer True" }, answers);

        _w.Tap(olderButton);
        _w.Step(2);
        // "OK" answers true and "close" false, and each callback runs once, newest dialog first.
        Assert.Equal(new[] { "newer True", "older False" }, answers);
        Assert.Empty(_w.Dialogs!.Open);
    }
}
