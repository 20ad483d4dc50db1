/*
 * Tests the choice dialog through InvokeMethod, the by-name call that passes it an object array.
 * Args builds those arrays in a form of four elements or of seven, and its callbacks count into
 * _accepted and _rejected. The tests check which buttons each form shows, that a callback runs
 * once and is forgotten when the dialog hides, how reward tiles are filled and cleared, and what
 * wrong arguments do. Scene objects are looked up by their paths below the panel root.
 */
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Choose;

namespace Twinfront.Game.Tests.Framework.UI;

public sealed class ChoosePanelTests : IDisposable
{
    private const string Root = "UIPanelsRoot/ChoosePanel/Prop/";
    private const string Accept = Root + "Choices/AcceptBtn";
    private const string Reject = Root + "Choices/RejectBtn";
    private const string Close = Root + "TitleBg/CloseButton";

    private readonly UiWorld _ui = new();
    private readonly ChoosePanel _dialog;
    private int _accepted;
    private int _rejected;

    public ChoosePanelTests()
    {
        // IsType demands exactly this class, so a panel of another type fails in the constructor,
        // before any test body runs.
        _dialog = Assert.IsType<ChoosePanel>(_ui.Panels.GetPanel(StrConstants.Panels.ChoosePanel));
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The four-element form has title, info, accept text and accept callback. The longer one adds
    /// reject text, reject callback and the single-choice flag.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Layouts => new()
    {
        // form, accept centred, reject shown, close shown, info shown
        { "4", true, false, false, true },
        { "7 reject", false, true, false, true },
        { "7 reject single", false, false, true, true },
        { "7 single", true, false, true, false },
        { "7", true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_argument_form_shows_its_buttons(string form, bool acceptCentred, bool rejectShown, bool closeShown, bool infoShown)
    {
        // Three arguments decide the layout on their own. An empty or null info text hides the
        // info area, and the flag shows the close button. An empty or null reject text centres the
        // accept button. So "7 reject single" hides reject because of the flag but keeps accept at
        // its side place, because the reject text is still "No".
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, Args(form));

        Assert.True(_dialog.IsShowing);
        Assert.Equal("Title", _dialog.TitleText.Value);
        Assert.True(Active(Accept));
        Assert.Equal(rejectShown, Active(Reject));
        Assert.Equal(closeShown, Active(Close));
        Assert.Equal(infoShown, Active(Root + "ChooseBg"));
        var x = _dialog.AcceptBtnBtn.RectTransform.AnchoredPosition.X;
        Assert.Equal(acceptCentred ? 0f : ChoosePanelComponents.AcceptPlace.X, x);
    }

    /// <summary>
    /// With the single-choice flag set, the close button stands in for the hidden reject button and
    /// runs the reject callback.
    /// </summary>
    [Theory]
    [InlineData("4", Accept, 1, 0)]
    [InlineData("7 reject", Accept, 1, 0)]
    [InlineData("7 reject", Reject, 0, 1)]
    [InlineData("7 reject single", Close, 0, 1)]
    public void A_button_runs_its_callback_once_then_hides_the_dialog(string form, string button, int accepted, int rejected)
    {
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, Args(form));
        // The dialog gets 45 frames to open before the pointer click is sent.
        _ui.Host.RunFrames(45);

        Assert.True(_ui.Host.Click(button));
        Assert.Equal(accepted, _accepted);
        Assert.Equal(rejected, _rejected);
        Assert.False(_dialog.IsShowing);
        Assert.False(_dialog.Active);

        // Hidden, the dialog takes no more clicks.
        _ui.Host.Click(button);
        Assert.Equal(accepted, _accepted);
        Assert.Equal(rejected, _rejected);
    }

    /// <summary>
    /// Invoking OnClick skips the pointer and its hit test, so a count of zero proves that Hide
    /// itself let go of both callbacks.
    /// </summary>
    [Fact]
    public void A_hidden_dialog_keeps_no_callback_for_a_later_press()
    {
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, Args("7 reject"));
        _dialog.Hide();

        // Pressed by code, as the tutorial overlay presses its target.
        _dialog.AcceptBtnBtn.OnClick.Invoke();
        _dialog.RejectBtnBtn.OnClick.Invoke();
        Assert.Equal(0, _accepted);
        Assert.Equal(0, _rejected);
    }

    [Fact]
    public void Reward_tiles_fill_the_info_area_until_the_next_question()
    {
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, Args("4"));
        // Each tile is one comma-separated text of five fields. The third is shown as the
        // description and the fifth as the rarity; the first tile leaves its last two empty.
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelRewards, [new List<string> { "a.png,b.png,x12K,,", "c.png,d.png,x5,2,SR" }]);

        var list = _dialog.RewardsContent!;
        Assert.True(list.SceneObject.ActiveSelf);
        Assert.Equal(["x12K", "x5"], list.rewardUIElements.Where(e => e.SceneObject.ActiveSelf).Select(e => e.RewardDesText.Value));
        Assert.Equal("SR", list.rewardUIElements[1].RareText.Value);

        // A new question without rewards must not show tiles of the previous one. The tile objects
        // stay in the list but are switched off.
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, Args("4"));
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.All(list.rewardUIElements, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Wrong_arguments_are_absent_or_refused()
    {
        // A callback of another kind counts as none; the accept button then only closes.
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, ["Title", 5, "OK", "not a callback"]);
        Assert.True(_dialog.IsShowing);
        Assert.False(Active(Root + "ChooseBg"));
        _ui.Host.RunFrames(45);
        Assert.True(_ui.Host.Click(Accept));
        Assert.False(_dialog.IsShowing);

        // The seven-element form needs its flag; any other count does nothing.
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, ["Title", "", "OK", null!, "No", null!, "yes"]);
        _dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, ["Title", "", "OK"]);
        Assert.False(_dialog.IsShowing);
        Assert.True(_ui.Log.Contains("single-choice flag (element 6) must be a boolean"));
    }

    /// <summary>
    /// Returns a fresh array for each call. The callbacks raise the counters of this test instance,
    /// so a second run of a callback would show up as 2. The last arm serves the form "7", with
    /// null texts and the flag off.
    /// </summary>
    private object[] Args(string form)
    {
        Action accept = () => _accepted++;
        Action reject = () => _rejected++;
        return form switch
        {
            "4" => ["Title", "Info", "OK", accept],
            "7 reject" => ["Title", "Info", "Yes", accept, "No", reject, false],
            "7 reject single" => ["Title", "Info", "Yes", accept, "No", reject, true],
            "7 single" => ["Title", "", "Yes", accept, "", reject, true],
            _ => ["Title", null!, "Yes", accept, null!, reject, false],
        };
    }

    /// <summary>
    /// Reads the object's own flag and not that of its parents, so a button can read as active
    /// inside a hidden dialog. A path that does not exist ends in a null reference and not in
    /// false.
    /// </summary>
    private bool Active(string path) => _ui.World.Find(path)!.ActiveSelf;
}
