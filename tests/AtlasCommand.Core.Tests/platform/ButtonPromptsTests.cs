using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Platform;

[Collection(ControllerCollection.Name)]
public sealed class ButtonPromptsTests
{
    /// <summary>
    /// Frames in turn, each with the device the prompts follow after it: a press or a letter says
    /// which device is in use, a pointer that only moves (or an empty frame) changes nothing.
    /// </summary>
    [Fact]
    public void The_prompts_follow_the_device_of_the_last_press()
    {
        ButtonPrompts.Reset();
        var steps = new (Action<InputFrame> Make, InputDevice After)[]
        {
            (f => { f.KeysPressed.Add(Key.Enter); f.FromGamepad = true; }, InputDevice.Gamepad),
            (f => { f.PointerX = 500; }, InputDevice.Gamepad),             // a nudged mouse leaves the pad's prompts
            (f => { }, InputDevice.Gamepad),
            (f => f.Text.Append('a'), InputDevice.Keyboard),
            (f => f.Pressed.Add(PointerButton.Left), InputDevice.Pointer),
            (f => f.FromGamepad = true, InputDevice.Gamepad),               // a stick held with no press
            (f => f.KeysPressed.Add(Key.Tab), InputDevice.Keyboard),
        };
        foreach (var (make, after) in steps)
        {
            var frame = new InputFrame();
            make(frame);
            ButtonPrompts.Observe(frame);
            Assert.Equal(after, ButtonPrompts.LastDevice);
        }
        Assert.Equal("click or press Enter", ButtonPrompts.ContinueHint);
        ButtonPrompts.Observe(new InputFrame { FromGamepad = true });
        Assert.Equal("press A", ButtonPrompts.ContinueHint);
        Assert.StartsWith("Pick an answer with the D-pad", ButtonPrompts.AnswerButtons(flags: false, 4));
        ButtonPrompts.Reset();
        Assert.Equal("Click a flag, or press 1 to 6 \u00B7 Esc for the menu", ButtonPrompts.AnswerButtons(flags: true, 6));
    }
}
