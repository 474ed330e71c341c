using Barnyard.Engine.Core;

namespace Barnyard.Content.Trucks;

/// <summary>The places a truck mini-game's own fields point at, handed back by the builder for the game to set.</summary>
public sealed record TruckScene(string CameraName, Transform Checkpoint1, Transform Checkpoint2, Transform End, Transform? ShopUnderground, Transform? ShopOverground);
