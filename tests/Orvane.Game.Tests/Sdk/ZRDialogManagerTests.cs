/*
 * Checks a dialog's life from opening a box to answering its handler once. The manager asks the
 * dialog plug-in for a box and keeps the dialog under the id it returns. The answer comes back as
 * an OnSubmit or OnCancel message carrying that id as text, and the dialog is then forgotten. The
 * first class uses the desktop dialog service with real taps; the second runs without a plug-in or
 * with one that repeats an id.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class ZRDialogManagerTests : IDisposable
{
    private readonly SdkWorld _w = new();
    /// <summary>
    /// Collects answers in order, so tests can check how often a handler ran as well as what it was
    /// told.
    /// </summary>
    private readonly List<bool> _answers = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Read through SP at each use, so a test that destroys the manager does not hold on to the old
    /// instance.
    /// </summary>
    private ZRDialogManager Manager => ZRDialogManager.SP;

    [Fact]
    public void The_manager_lives_on_its_own_object_named_for_the_plugin_answers_and_survives_scene_loads()
    {
        var manager = Manager;

        // Answers are sent to an object by this name, so a renamed object would no longer receive
        // them.
        Assert.Equal("ZRDialogManager", manager.Entity.Name);
        Assert.Same(_w.World.Scenes.KeptScene, manager.Entity.Scene);
        Assert.Same(manager, ZRDialogManager.SP);
    }

    /// <summary>
    /// Labels are listed in button order: with two buttons, index 0 is OK and index 1 is close, the
    /// same indices the tap test uses.
    /// </summary>
    public static TheoryData<string, string[]> Kinds => new()
    {
        { "plain", [] },
        { "close", ["close"] },
        { "ok", ["OK", "close"] },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_of_dialog_opens_a_box_with_its_text_and_buttons(string kind, string[] labels)
    {
        var dialog = kind switch
        {
            "plain" => Manager.ShowDialog("Title", "Message", null),
            "close" => Manager.ShowDialogClose("Title", "Message", "close", null),
            _ => Manager.ShowDialogOK("Title", "Message", "OK", "close", null),
        };

        var box = Assert.Single(_w.Dialogs!.Open);
        Assert.Equal(box.Id, dialog.ID);
        Assert.Equal(("Title", "Message"), (box.Title, box.Message));
        Assert.Equal(labels, box.Buttons.Select(b => b.Label));
        Assert.Same(dialog, Manager.OpenDialogs[dialog.ID]);
    }

    [Fact]
    public void The_service_hands_out_a_new_id_for_every_dialog()
    {
        var first = Manager.ShowDialogClose("", "a", "close", null);
        var second = Manager.ShowDialogClose("", "b", "close", null);
        // Freeing one id before the third dialog opens shows that ids are not handed out again.
        first.Destroy();
        var third = Manager.ShowDialogClose("", "c", "close", null);

        Assert.Equal(3, new[] { first.ID, second.ID, third.ID }.Distinct().Count());
        Assert.All(new[] { first.ID, second.ID, third.ID }, id => Assert.True(id > 0));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_tap_on_a_button_answers_the_handler_once_through_the_message_to_the_manager(int button, bool expected)
    {
        var dialog = Manager.ShowDialogOK("Buy", "Watch a video?", "OK", "close", _answers.Add);

        _w.Tap(_w.ButtonCentre(button));
        // The tap takes two frames, press and release; these further frames let the answer reach
        // the manager.
        _w.Step(2);

        Assert.Equal(new[] { expected }, _answers);
        Assert.Empty(_w.Dialogs!.Open);
        Assert.False(Manager.OpenDialogs.ContainsKey(dialog.ID));
    }

    [Fact]
    public void A_tap_beside_the_buttons_leaves_a_dialog_with_buttons_open()
    {
        Manager.ShowDialogClose("", "No Permission!", "close", _answers.Add);

        _w.Tap(new Vector2(5, 5));
        _w.Step(2);

        Assert.Single(_w.Dialogs!.Open);
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_press_that_slides_off_its_button_before_release_does_not_count()
    {
        Manager.ShowDialogClose("", "No Permission!", "close", _answers.Add);
        // Three frames: press on the button, move away while held, release outside. The same frame
        // object is changed between steps, so the button stays down during the move.
        var frame = new InputFrame { MousePosition = _w.ButtonCentre(0) };
        frame.MouseButtons[0] = true;
        _w.World.Step(1 / 60f, frame);
        frame.MousePosition = new Vector2(5, 5);
        _w.World.Step(1 / 60f, frame);
        frame.MouseButtons[0] = false;
        _w.World.Step(1 / 60f, frame);
        _w.Step(2);

        Assert.Single(_w.Dialogs!.Open);
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_dialog_without_buttons_is_closed_by_a_tap_anywhere_and_answers_false()
    {
        Manager.ShowDialog("Note", "Saved.", _answers.Add);

        _w.Tap(new Vector2(5, 5));
        _w.Step(2);

        Assert.Equal(new[] { false }, _answers);
        Assert.Empty(_w.Dialogs!.Open);
    }

    /// <summary>
    /// 42 is a number no open dialog has, and the last case is no number at all. Both end in the
    /// same warning with the text as received, and the dialog that is open must stay open.
    /// </summary>
    [Theory]
    [InlineData("OnSubmit", "42")]
    [InlineData("OnCancel", "42")]
    [InlineData("OnSubmit", "not-a-number")]
    public void An_answer_for_an_id_the_game_does_not_hold_logs_undefined_id_and_calls_nothing(string message, string id)
    {
        Manager.ShowDialogClose("", "open", "close", _answers.Add);

        _w.World.SendMessageTo("ZRDialogManager", message, id);

        Assert.True(_w.World.Log.Contains("undefined id:" + id, LogLevel.Warning));
        Assert.Empty(_answers);
        Assert.Single(Manager.OpenDialogs);
    }

    [Fact]
    public void Dismissing_calls_the_handler_with_false_once_even_when_the_plugin_later_cancels_it()
    {
        var dialog = Manager.ShowDialogClose("", "No RewardedVideo!", "close", _answers.Add);

        // Dismissing answers false and forgets the id at once, so the later OnCancel finds nothing
        // and only logs.
        Manager.DissmissDialog(dialog.ID);
        _w.World.SendMessageTo("ZRDialogManager", "OnCancel", dialog.ID.ToString());

        Assert.Equal(new[] { false }, _answers);
        Assert.Empty(_w.Dialogs!.Open);
        Assert.True(_w.World.Log.Contains("undefined id:" + dialog.ID, LogLevel.Warning));
    }

    [Fact]
    public void Submitting_an_already_dismissed_dialog_logs_undefined_id_and_calls_no_handler()
    {
        var dialog = Manager.ShowDialogOK("", "Sure?", "OK", "close", _answers.Add);
        dialog.Destroy();
        // Drops whatever Destroy answered, so that anything found later must come from OnSubmit.
        _answers.Clear();

        Manager.OnSubmit(dialog.ID.ToString());

        Assert.Empty(_answers);
        Assert.True(_w.World.Log.Contains("undefined id:" + dialog.ID, LogLevel.Warning));
    }

    [Fact]
    public void Dismissing_an_unknown_id_logs_undefined_id()
    {
        Manager.DissmissDialog(77);

        Assert.True(_w.World.Log.Contains("undefined id:77", LogLevel.Warning));
    }

    [Fact]
    public void A_handler_that_throws_still_counts_as_answered()
    {
        var dialog = Manager.ShowDialogClose("", "x", "close", _ => throw new InvalidOperationException("boom"));

        // The exception reaches the caller, yet the dialog is already forgotten: the second
        // OnCancel logs an undefined id instead of running the handler again.
        Assert.Throws<InvalidOperationException>(() => Manager.OnCancel(dialog.ID.ToString()));
        Manager.OnCancel(dialog.ID.ToString());

        Assert.True(_w.World.Log.Contains("undefined id:" + dialog.ID, LogLevel.Warning));
        Assert.Null(dialog.Handle);
    }

    [Fact]
    public void Destroy_forgets_the_open_dialogs_without_answering_them()
    {
        var dialog = Manager.ShowDialogClose("", "x", "close", _answers.Add);

        // Unlike DissmissDialog, destroying the manager drops its dialogs without telling their
        // handlers, and a late cancel finds no entry.
        Manager.Destroy();
        Manager.OnCancel(dialog.ID.ToString());

        Assert.Empty(_answers);
        Assert.Empty(Manager.OpenDialogs);
    }
}

public class ZRDialogManagerWithoutPluginTests : IDisposable
{
    private readonly SdkWorld _w = new(installServices: false);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Without_a_dialog_plugin_the_text_is_logged_and_nothing_waits_for_an_answer()
    {
        bool called = false;

        var dialog = ZRDialogManager.SP.ShowDialogClose("", "No Permission!", "close", _ => called = true);

        // -1 marks a dialog that never opened. It is not stored, and destroying it leaves the
        // handler uncalled.
        Assert.Equal(-1, dialog.ID);
        Assert.Empty(ZRDialogManager.SP.OpenDialogs);
        Assert.True(_w.World.Log.Contains("No Permission!", LogLevel.Error));
        Assert.True(_w.World.Log.Contains("com.halvern.zrnative.dialog.ZRDialogManager", LogLevel.Error));
        dialog.Destroy();
        Assert.False(called);
    }

    [Fact]
    public void A_plugin_that_reuses_a_live_id_closes_the_earlier_dialog_with_false()
    {
        // Registered after the world is built, because building it clears the registry.
        NativeServices.Register(DialogPlugin.ClassName, new FixedIdPlugin());
        var answers = new List<string>();

        ZRDialogManager.SP.ShowDialogClose("", "first", "close", b => answers.Add("first:" + b));
        var second = ZRDialogManager.SP.ShowDialogClose("", "second", "close", b => answers.Add("second:" + b));
        // Both dialogs got id 5. Storing the second answers the first with false, so this submit
        // reaches the second alone.
        ZRDialogManager.SP.OnSubmit("5");

        Assert.Equal(new[] { "first:False", "second:True" }, answers);
        Assert.Equal(5, second.ID);
    }

    private sealed class FixedIdPlugin : NativeObject
    {
        public FixedIdPlugin() : base("fixed")
        {
            // The counts must match what the manager passes, since a call with another count
            // throws. The handler is not among the three: it stays with the manager, and only the
            // id links it to the box.
            Method(DialogPlugin.ShowDialogClose, 3, _ => 5);
            Method(DialogPlugin.DissmissDialog, 1, _ => { });
        }
    }
}
