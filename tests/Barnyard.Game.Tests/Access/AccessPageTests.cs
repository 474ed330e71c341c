/*
 * Opens the access panel from the settings by taps, then checks after each press of a step button
 * that the stored setting and the label on the panel agree.
 */
using Barnyard.Content.Access;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Access;

/// <summary>The access page reads the way round its numbers go: "+" makes the scan step longer, "-" shorter.</summary>
public sealed class AccessPageTests
{
    /// <summary>
    /// The repeated last value in each list is a press at the end of the range, which must change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(AccessPanel.LongerStepName, new[] { 2f, 3f, 4f, 4f })]
    [InlineData(AccessPanel.ShorterStepName, new[] { 1f, 0.75f, 0.75f })]
    public void Each_press_moves_the_step_one_choice_the_way_its_sign_says_and_stops_at_the_end(string key, float[] after)
    {
        using var rig = new FlowRig(0.02f);
        rig.Plugin.ShowSettings();
        rig.Host.RunSeconds(1);
        rig.TapUi(AccessPanel.OpenButtonName);
        rig.Host.RunSeconds(1.5f);
        // The expected values count from the default, so a step left over from elsewhere would
        // shift them all.
        Assert.Equal(AccessSettings.DefaultStepSeconds, AccessSettings.StepSeconds);
        foreach (var expected in after)
        {
            rig.TapUi(key);
            Assert.Equal(expected, AccessSettings.StepSeconds, 3);
            Assert.Equal(expected.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s", AccessPanel.Instance!.stepLabel!.Text);
        }
    }
}
