using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.Templates;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The copies the snake's body is made of while playing, built once with the scene: spare visual parts
/// for growth (cut parts come back here), and rings of the loose copies and cut pieces left on the
/// track. A ring reuses its oldest copy, which by then lies far behind the snake, so cutting and
/// growing allocate nothing.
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

    /// <summary>Builds <paramref name="spareParts"/> hidden parts and the rings under <paramref name="partsParent"/>'s scene.</summary>
    public SnakePartsPool(SnakeVisualPartRefs template, CuttedPartRefs? pieceTemplate, Transform partsParent, int spareParts)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(partsParent);
        _template = template;
        _partsParent = partsParent;
        _scene = partsParent.GameObject.Scene ?? throw new ArgumentException("The parts parent must be in a scene.", nameof(partsParent));
        _partScale = template.Transform.LocalScale;
        _spare = new Stack<SnakeVisualPartRefs>(Math.Max(4, spareParts));
        Leftovers = _scene.CreateObject("SnakeLeftovers").Transform;
        for (int i = 0; i < spareParts; i++) _spare.Push(Spare(template, partsParent));
        for (int i = 0; i < LooseCopiesCount; i++) _looseCopies[i] = LooseCopy(Hidden(template, Leftovers));
        for (int i = 0; i < PiecesCount && pieceTemplate is not null; i++) _pieces[i] = Hidden(pieceTemplate, Leftovers);
    }

    /// <summary>Parent of the loose copies and cut pieces left on the track.</summary>
    public Transform Leftovers { get; }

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
        _spare.Push(part);
    }

    /// <summary>Leaves a loose part on the track, unrotated; it meets nothing.</summary>
    public void PlaceLooseCopy(Vector3 position)
    {
        var copy = _looseCopies[_nextCopy];
        _nextCopy = (_nextCopy + 1) % LooseCopiesCount;
        copy.Transform.Position = position;
        copy.GameObject.SetActive(true);
    }

    /// <summary>Leaves the cut piece on the track, unrotated.</summary>
    public void PlacePiece(Vector3 position)
    {
        if (_pieces[_nextPiece] is not { } piece) return;
        _nextPiece = (_nextPiece + 1) % PiecesCount;
        piece.Transform.Position = position;
        piece.Transform.Rotation = Quaternion.Identity;
        piece.GameObject.SetActive(true);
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
        SnakeBody.Strip(part);
        return part;
    }

    // A loose copy meets nothing: it carries no physics at all.
    private static SnakeVisualPartRefs LooseCopy(SnakeVisualPartRefs copy)
    {
        SnakeBody.Strip(copy);
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }
}
