namespace Quillbrook.Game.Level;

/// <summary>The kind of an animal placed on a block; a tag for the level designer.</summary>
public enum EnumAnimal
{
    None = 0,
    Rabbit = 1,
    Parrot = 2,
    Tortoise = 3,
}
