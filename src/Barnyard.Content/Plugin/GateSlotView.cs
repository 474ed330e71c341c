using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Plugin;

/// <summary>Shows a gate slot as empty (dashed) while its text is "-" and as a filled slot with its digit once typed.</summary>
public sealed class GateSlotView : Component
{
    public Image? filled;
    public TextLabel? text;

    protected override void OnLateUpdate()
    {
        if (filled == null || text == null)
        {
            return;
        }

        var isFilled = text.Text != "-";
        filled.Enabled = isFilled;
        text.Enabled = isFilled;
    }
}
