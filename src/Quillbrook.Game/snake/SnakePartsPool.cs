using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The copies the snake's body is made of while playing, built once with the scene: spare visual parts
/// for growth (cut parts come back here), and rings of the loose copies and cut pieces left on the
/// track. A ring reuses its oldest copy, which by then lies far behind the snake, so cutting and
/// growing allocate nothing. Given a <see cref="Look"/>, what a cut leaves flies off: the loose copies
/// left and right in turn, rolling, the piece tipping over backwards onto the road.
/// </summary>
public sealed class SnakePartsPool
{
    /// <summary>Loose copies kept on the track at once.</summary>
    public const int LooseCopiesCount = 32;
    /// <summary>Cut pieces kept on the track at once.</summary>
    public const int PiecesCount = 8;

    private readonly SnakeVisualPartRefs _template;
    private readonly Transform _partsParent;
    private readonly Scene _scene;
    private readonly Stack<SnakeVisualPartRefs> _spare;
    private readonly Vector3 _partScale;
    private readonly SnakeVisualPartRefs[] _looseCopies = new SnakeVisualPartRefs[LooseCopiesCount];
    private readonly CuttedPartRefs?[] _pieces = new CuttedPartRefs?[PiecesCount];
    private int _nextCopy;
    private int _nextPiece;
    // Counts every leftover thrown, so each one flies a little differently without the game's random source.
    private int _thrown;

    /// <summary>
    /// Builds <paramref name="spareParts"/> hidden parts and the rings under <paramref name="partsParent"/>'s scene. The
    /// <paramref name="bodyParts"/> the body starts with come here too when a cut takes them, so the spares have room for them.
    /// </summary>
    public SnakePartsPool(SnakeVisualPartRefs template, CuttedPartRefs? pieceTemplate, Transform partsParent, int spareParts, int bodyParts = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(partsParent);
        _template = template;
        _partsParent = partsParent;
        _scene = partsParent.GameObject.Scene ?? throw new ArgumentException("The parts parent must be in a scene.", nameof(partsParent));
        _partScale = template.Transform.LocalScale;
        _spare = new Stack<SnakeVisualPartRefs>(Math.Max(4, spareParts + Math.Max(0, bodyParts)));
        Leftovers = _scene.CreateObject("SnakeLeftovers").Transform;
        for (int i = 0; i < spareParts; i++) _spare.Push(Spare(template, partsParent));
        for (int i = 0; i < LooseCopiesCount; i++) _looseCopies[i] = Flying(LooseCopy(Hidden(template, Leftovers)));
        for (int i = 0; i < PiecesCount && pieceTemplate is not null; i++) _pieces[i] = Flying(Hidden(pieceTemplate, Leftovers));
    }

    /// <summary>Parent of the loose copies and cut pieces left on the track.</summary>
    public Transform Leftovers { get; }

    /// <summary>How the leftovers fly off; without it they stay where they are placed.</summary>
    public SnakeHitLook? Look { get; set; }

    /// <summary>Height of a loose part's centre when it lies on the road.</summary>
    public float PartRestHeight { get; set; } = 0.32f;

    /// <summary>Height of the cut piece's origin when it lies tipped over on the road.</summary>
    public float PieceRestHeight { get; set; } = 0.3f;

    /// <summary>The spare parts waiting to grow, the loose copies and the cut pieces, for the skin changer to dress.</summary>
    public void CollectCopies(List<SnakeVisualPartRefs> parts, List<CuttedPartRefs> pieces)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(pieces);
        foreach (var spare in _spare) parts.Add(spare);
        parts.AddRange(_looseCopies);
        for (int i = 0; i < _pieces.Length; i++) if (_pieces[i] is { } piece) pieces.Add(piece);
    }

    /// <summary>A visual part for the body, shown at <paramref name="position"/> at its full scale.</summary>
    public SnakeVisualPartRefs TakePart(Vector3 position)
    {
        var part = _spare.Count > 0 ? _spare.Pop() : Spare(_template, _partsParent);
        part.Transform.LocalScale = _partScale;
        part.Transform.Position = position;
        part.Transform.Rotation = Quaternion.Identity;
        part.GameObject.SetActive(true);
        return part;
    }

    /// <summary>Takes a part off the body: hidden until it grows again.</summary>
    public void ReturnPart(SnakeVisualPartRefs part)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.Host.Tweens.Kill(part.GameObject);
        part.GameObject.SetActive(false);
        // Grown again, it may follow another part: joined at the next death.
        if (part.GetComponent<Engine.Physics.SpringJoint>() is { } spring) spring.ConnectedBody = null;
        _spare.Push(part);
    }

    /// <summary>
    /// Leaves a loose part on the track, unrotated; it meets nothing. The <paramref name="order"/>-th copy of a
    /// cut flies to the right when even, to the left when odd.
    /// </summary>
    public SnakeVisualPartRefs PlaceLooseCopy(Vector3 position, int order = 0)
    {
        var copy = _looseCopies[_nextCopy];
        _nextCopy = (_nextCopy + 1) % LooseCopiesCount;
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.GameObject.SetActive(true);
        if (Look is { } look && copy.GetComponent<SnakeLeftoverFlight>() is { } flight)
        {
            float side = (order & 1) == 0 ? 1f : -1f;
            float vary = 0.7f + 0.6f * Noise(_thrown++);
            var velocity = new Vector3(side * look.leftoverSideSpeed * vary, look.leftoverUpSpeed * (1.4f - 0.4f * vary), -look.leftoverBackSpeed);
            // Rolling over away from the snake's line, as a ball thrown that way would.
            flight.Launch(velocity, new Vector3(0f, 0f, -side), look.leftoverRoll * vary, FlightTime(look, velocity.Y, position.Y, PartRestHeight),
                MathF.Min(PartRestHeight, position.Y), look.leftoverGravity, look.leftoverBounce);
        }
        return copy;
    }

    /// <summary>Leaves the cut piece on the track, unrotated; it then tips over backwards, its cut face up to the view.</summary>
    public CuttedPartRefs? PlacePiece(Vector3 position)
    {
        if (_pieces[_nextPiece] is not { } piece) return null;
        _nextPiece = (_nextPiece + 1) % PiecesCount;
        piece.Transform.Position = position;
        piece.Transform.Rotation = Quaternion.Identity;
        piece.GameObject.SetActive(true);
        if (Look is { } look && piece.GetComponent<SnakeLeftoverFlight>() is { } flight)
        {
            float drift = (Noise(_thrown++) - 0.5f) * 0.6f;
            var velocity = new Vector3(drift, look.pieceUpSpeed, -look.pieceBackSpeed);
            // A turn of -90 degrees about x brings the top (the cut face) round to face back, towards the camera.
            flight.Launch(velocity, Vector3.UnitX, -90f, look.pieceTipTime, MathF.Min(PieceRestHeight, position.Y),
                look.leftoverGravity, look.leftoverBounce);
        }
        return piece;
    }

    // Seconds from a throw upwards at speed v from height y until it comes down to the floor.
    private static float FlightTime(SnakeHitLook look, float v, float y, float floor)
    {
        float g = look.leftoverGravity;
        float drop = MathF.Max(0f, y - floor);
        return (v + MathF.Sqrt(v * v + 2f * g * drop)) / g;
    }

    // A repeatable value in [0, 1) for the n-th throw.
    private static float Noise(int n)
    {
        float s = MathF.Sin(n * 12.9898f + 78.233f) * 43758.547f;
        return s - MathF.Floor(s);
    }

    // Copied live into the scene, so its components are created now rather than when it is first shown.
    private T Hidden<T>(T template, Transform parent) where T : Component
    {
        var copy = Templates.Instantiate(template, parent, _scene);
        copy.GameObject.SetActive(false);
        return copy;
    }

    private SnakeVisualPartRefs Spare(SnakeVisualPartRefs template, Transform parent)
    {
        var part = Hidden(template, parent);
        // Its physics is made now, switched off, so a death after it has grown makes nothing.
        SnakeBody.Prepare(part, isHead: false);
        return part;
    }

    // A leftover moves itself once thrown; until then its flight is off.
    private static T Flying<T>(T copy) where T : Component
    {
        copy.GameObject.AddComponent<SnakeLeftoverFlight>().Enabled = false;
        return copy;
    }

    // A loose copy meets nothing: it carries no physics at all.
    private static SnakeVisualPartRefs LooseCopy(SnakeVisualPartRefs copy)
    {
        SnakeBody.Strip(copy);
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }
}
