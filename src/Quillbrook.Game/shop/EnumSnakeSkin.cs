namespace Quillbrook.Game.Shop;

/// <summary>Skin identifiers; stored as integers in the player record.</summary>
public enum EnumSnakeSkin
{
    None = 0,
    Deer = 1,
    Bear = 2,
    Cow = 3,
    Dog = 4,
    Elephant = 5,
    Giraffe = 6,
    Lion = 7,
    Monkey = 8,
    Panda = 9,
    Pig = 10,
    Rabbit = 11,
    Tiger = 12,
    Base = 13,
}
