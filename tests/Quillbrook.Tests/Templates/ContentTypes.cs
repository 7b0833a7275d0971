/*
 * Declares the fields that content tests fill from JSON, where keys match field names exactly as
 * spelled here, and Validate, which the loader runs on records.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Templating;

// Small stand-ins for game records and components, used by the content tests.

public enum EnumSpeed { None = 0, Slow = 1, Fast = 2 }

public sealed class MoveSettings : IValidatable
{
    public float speed;
    public int lanes;
    public EnumSpeed kind;
    public bool looping;
    public string title = "";
    public Vector2 size;
    public Color tint;
    public Curve? ease;
    public List<Step> steps = new();
    public int[] marks = [];
    public Step? first;
    public MoveSettings? fallback;

    /// <summary>
    /// Yields one message for each broken rule, so several can be reported together; the loader
    /// puts the file and any nested field in front. Speed 0 and lanes 9 still pass.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        if (speed < 0) yield return $"speed: must not be negative, found {speed}";
        if (lanes > 9) yield return "lanes: at most 9";
    }
}

public sealed class Step
{
    public EnumSpeed difficulty;
    public int count;
}

[Embedded]
public sealed class Sway
{
    public Transform? pivot;
    public float amount;
}

public sealed class Mover : Component
{
    public float speed;
    public Vector3 target;
    /// <summary>
    /// A default Quaternion is all zeros and is no rotation, so a Mover without this key needs
    /// Identity.
    /// </summary>
    public Quaternion facing = Quaternion.Identity;
    public MoveSettings? settings;
    public GameObject? goal;
    public Transform? anchor;
    public Mover? leader;
    public List<Mover?> followers = new();
    public Sway[] sways = [];
    public GameObject? prefab;
}

public sealed class Marker : Component
{
    public int id;
}
