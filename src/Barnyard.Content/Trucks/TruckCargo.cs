namespace Barnyard.Content.Trucks;

/// <summary>
/// What one game's truck carries and where it goes: the picture in each of the three crates for the underground and
/// the overground crop (or fruit set), the shop's picture, and whether the shop shows deliveries on shelf displays
/// (the crate itself leaves) instead of keeping the crates where they were dropped.
/// </summary>
public sealed record TruckCargo(string[] Underground, string[] Overground, string ShopSprite, bool ShelfDisplays);
