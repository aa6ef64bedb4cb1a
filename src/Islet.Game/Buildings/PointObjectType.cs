namespace Islet.Game.Buildings;

/// <summary>
/// The kinds of scoring object. The names are written into both saved strings and shown on the cards, so they are
/// kept character for character (misspellings included); the values are fixed because nothing may renumber them.
/// </summary>
public enum PointObjectType
{
    House = 0,
    Tree = 1,
    Barn = 2,
    Field = 3,
    Sawpill = 4,
    Lumberjack = 5,
    Stove = 6,
    Mine = 7,
    Fabric = 8,
    Crystall = 9,
    Rock = 10,
    Circus = 11,
    Fountain = 12,
    Lighthouse = 13,
    Obelisk = 14,
    Fisheries = 15,
    Park = 16,
}
