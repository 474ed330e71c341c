using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Juice;

/// <summary>
/// A crop in the field shows itself growing there; once picked it shows the crop alone, and it grows back into the
/// field picture when a drop sends it home. Content wires the two operations to the crop's draggable events.
/// </summary>
public sealed class CropPicture : Component
{
    public SpriteRenderer? field;
    public SpriteRenderer? picked;

    public void ShowPicked() => Show(picked: true);

    public void ShowField() => Show(picked: false);

    protected override void OnCreate() => Show(picked: false);

    private void Show(bool picked)
    {
        if (field != null)
        {
            field.Enabled = !picked;
        }

        if (this.picked != null)
        {
            this.picked.Enabled = picked;
        }
    }
}
