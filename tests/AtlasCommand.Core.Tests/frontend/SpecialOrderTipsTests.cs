/*
 * Brings the front end to the country-mode menu at two screen sizes, then hovers five modifier
 * buttons in turn and checks that the tip's rectangle shares no area with the button's.
 */
using System.Numerics;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

[Collection(ControllerCollection.Name)]
public sealed class SpecialOrderTipsTests
{
    /// <summary>The special orders' tips stand beside their buttons, wherever on the button the pointer rests, so no score tag is covered.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_special_orders_tip_never_covers_its_button(int width, int height)
    {
        var f = new FrontEndFixture();
        f.Core.Scene.Resize(width, height);
        var m = f.M;
        m.StartNewGame();
        m.SelectContinent("europe");
        m.SelectCountryMode();
        f.Input.Frame();
        foreach (var name in new[] { "Standard", "UpsideDown", "Blitz", "Hardcore", "NoDino" })
        {
            var button = m.Menu.ModifierButtons.Get<Button>(name);
            Assert.True(button.EffectiveVisible, name);
            // One point near the left end and one near the right, since a tip placed from the
            // pointer could clear the button at one and cover it at the other.
            foreach (float along in new[] { 0.2f, 0.9f })
            {
                f.Input.MoveTo(new Vector2(button.Rect.X + button.Rect.Width * along, button.Rect.Center.Y)).Frame();
                var box = m.Tooltips.MouseoverBox;
                Assert.True(box.EffectiveVisible, name);
                var overlap = box.Rect.Intersect(button.Rect);
                // Area is compared, so a tip that only touches the button's edge passes.
                Assert.True(overlap.Width * overlap.Height == 0, $"{name}'s tip {box.Rect} covers it {button.Rect}");
            }
        }
    }
}
