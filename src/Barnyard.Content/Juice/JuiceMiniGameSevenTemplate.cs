using Barnyard.Content.Kit;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Core;
using JuiceGame;

namespace Barnyard.Content.Juice;

/// <summary>
/// Juice mini-game Seven: the truck takes this play's fruit to the juice shop; each crate shows the fruit of its
/// place in the set, and a delivered crate stays on the shop's shelf.
/// </summary>
public static class JuiceMiniGameSevenTemplate
{
    public const string Name = "JuiceMiniGameSeven";

    public static readonly TruckCargo Cargo = new(
        ["Juice_Carrot_Icon", "Juice_Beet_Icon", "Juice_Potato_Icon"],
        ["Juice_Apple_Icon", "Juice_Orange_Icon", "Juice_Strawberry_Icon"],
        "Truck_Shop_Juice",
        ShelfDisplays: false);

    public static void Build(SceneObject root)
    {
        KitBuild.MiniGameRoot(root, TruckDeliveryTemplate.Backdrop);
        var seven = root.AddComponent<JuiceMiniGameSeven>();
        var scene = TruckDeliveryTemplate.Build(root, seven, Cargo, seven.Truck_OnPointerDown);
        seven._cameraName = scene.CameraName;
        seven._checkpoint1 = scene.Checkpoint1;
        seven._checkpoint2 = scene.Checkpoint2;
        seven._end = scene.End;
    }
}
