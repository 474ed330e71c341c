using Barnyard.Content.Kit;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Core;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>
/// Planting mini-game Three: the truck takes the harvest (carrots and potatoes underground, tomatoes and peppers overground) to the
/// greengrocer; each delivered crate leaves the drop place and fills the next place on the shop's shelves.
/// </summary>
public static class PlantingMiniGameThreeTemplate
{
    public const string Name = "PlantingMiniGameThree";

    public static readonly TruckCargo Cargo = new(
        ["Truck_Crop_Carrot", "Truck_Crop_Potato", "Truck_Crop_Carrot"],
        ["Truck_Crop_Tomato", "Truck_Crop_Pepper", "Truck_Crop_Tomato"],
        "Truck_Shop_Planting",
        ShelfDisplays: true);

    public static void Build(SceneObject root)
    {
        KitBuild.MiniGameRoot(root, TruckDeliveryTemplate.Backdrop);
        var three = root.AddComponent<PlantingMiniGameThree>();
        var scene = TruckDeliveryTemplate.Build(root, three, Cargo, three.OnTruckClicked);
        three._shopUnderground = scene.ShopUnderground;
        three._shopOverground = scene.ShopOverground;
        three._cameraName = scene.CameraName;
        three._checkpoint1 = scene.Checkpoint1;
        three._checkpoint2 = scene.Checkpoint2;
        three._end = scene.End;
    }
}
