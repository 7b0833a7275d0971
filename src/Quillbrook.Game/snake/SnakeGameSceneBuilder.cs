using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Snake;

/// <summary>The snake's part of the game scene: hub, behaviour, skeleton and the starting body.</summary>
public sealed class SnakeGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/SnakeSettings";
    public const string SkeletonPath = "Snake/Skeleton";
    public const string HeadPath = "Snake/Head";
    public const string VisualPartPath = "Snake/VisualPart";
    public const string CuttedPartPath = "Snake/CuttedPart";
    public const string DeathEffectPath = "Snake/DeathPS";
    public const string HitLookPath = "Snake/HitLook";
    public const string DancePath = "Snake/Dance";
    /// <summary>Physics layer of the visual parts (content puts them there); the layer rules are <see cref="SnakeBody.SetUpLayers"/>.</summary>
    public const int VisualPartsLayer = SnakeBody.VisualPartsLayer;

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var library = context.Content;
        CheckContent(library);
        var settings = library.LoadRecord<SnakeSettings>(SettingsPath);
        var layout = library.LoadRecord<SnakeSkeletonLayout>(SkeletonPath);

        var refs = context.Refs.scene.snake;
        refs.settings = settings;
        var root = context.CreateObject("Snake");
        context.Refs.masters.snake = root.AddComponent<Snake_Master>();
        BuildSkeleton(root, refs, layout);
        BuildBody(root, refs, layout, library);
        refs.cuttedPartTemplate = library.LoadTemplate(CuttedPartPath).GetComponent<CuttedPartRefs>();
        refs.partsPool = new SnakePartsPool(refs.visualPartTemplate, refs.cuttedPartTemplate, refs.visualPartsParent,
            settings.maxParts - refs.visualParts.Length + 2, refs.visualParts.Length);
        refs.hitLook = library.LoadRecord<SnakeHitLook>(HitLookPath);
        refs.partsPool.Look = refs.hitLook;
        refs.dance = library.LoadRecord<SnakeDanceSettings>(DancePath);
        refs.partsPool.PartRestHeight = layout.groundHeight;
        refs.partsPool.PieceRestHeight = refs.hitLook.pieceRestHeight;
        refs.deathPS = Templates.Instantiate(library.LoadTemplate(DeathEffectPath), root.Transform).GetComponent<ParticleEffect>();
        // Off: the finish dance moves the skeleton (Snake_JoyAtFinish), since a clip on the visual parts' parent
        // would fight their follow.
        var animator = refs.visualPartsParent.GameObject.AddComponent<Animator>();
        animator.Enabled = false;
        refs.animator = animator;
        root.AddComponent<Snake_Helper>();
        root.AddComponent<Snake_Init>();
        root.AddComponent<Snake_CollidersActivator>();
        root.AddComponent<Snake_ScrollInput>();
        root.AddComponent<Snake_MoveLeftRight>();
        root.AddComponent<Snake_RaiseUpDown>();
        root.AddComponent<Snake_MoveForward>();
        root.AddComponent<Snake_MoveVisualParts>();
        root.AddComponent<Snake_EatApple>();
        root.AddComponent<Snake_Cutting>();
        root.AddComponent<Snake_StoneSkin>();
        root.AddComponent<Snake_Resurrection>();
        root.AddComponent<Snake_GameplayCounter>();
        root.AddComponent<Snake_HitFlash>();
        root.AddComponent<Snake_SkinChanger>();
        root.AddComponent<Snake_DevCommands>();
        root.AddComponent<Snake_JoyAtFinish>();
    }

    /// <summary>Loads the tuning, the skeleton and the body templates, and checks the skeleton is long enough.</summary>
    public void CheckContent(ContentLibrary content)
    {
        GameContent.Prepare(content);
        var settings = content.LoadRecord<SnakeSettings>(SettingsPath);
        var layout = content.LoadRecord<SnakeSkeletonLayout>(SkeletonPath);
        SnakeContentCheck.CheckSkeletonLength(content.DisplayName(SettingsPath), settings, content.DisplayName(SkeletonPath), layout);
        Template(content, HeadPath);
        Template(content, VisualPartPath);
        content.LoadRecord<SnakeHitLook>(HitLookPath);
        SnakeSkins.Check(content);
        content.LoadRecord<SnakeDanceSettings>(DancePath);
        content.LoadTemplateRoot<CuttedPartRefs>(CuttedPartPath);
        content.LoadTemplateRoot<ParticleEffect>(DeathEffectPath);
    }

    /// <summary>Part i of the column stands at the bend plus (S - 1 - i) spacings; the rest lie behind it.</summary>
    public static Vector3 RestPosition(SnakeSkeletonLayout layout, int i)
    {
        ArgumentNullException.ThrowIfNull(layout);
        int s = layout.standingPhysicalPartsCount;
        return i < s
            ? new Vector3(0, layout.groundHeight + (s - 1 - i) * layout.spacing, 0)
            : new Vector3(0, layout.groundHeight, -(i - s + 1) * layout.spacing);
    }

    /// <summary>
    /// The skeleton under <paramref name="root"/> as <paramref name="layout"/> lays it out: one kinematic body on
    /// "PhysicalParts", a trigger sphere per part tagged "SnakePart"; fills the skeleton's links of <paramref name="refs"/>.
    /// </summary>
    internal static void BuildSkeleton(GameObject root, SnakeRefs refs, SnakeSkeletonLayout layout)
    {
        var parent = GameObject.Create("PhysicalParts", parent: root.Transform);
        refs.physicalPartsParent = parent.Transform;
        // One kinematic body carries the whole skeleton. Its parts' colliders follow their own transforms
        // (each part moves sideways on its own as the skeleton bends), and the physics sweeps each from its
        // last pose, so the track's triggers hear of the parts as of any moving collider.
        var body = parent.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        refs.physicalPartsBody = body;
        refs.standingPhysicalPartsCount = layout.standingPhysicalPartsCount;
        refs.physicalPartIdForFirstVisualPart = layout.physicalPartIdForFirstVisualPart;
        refs.physicalParts = new Transform[layout.physicalPartsCount];
        for (int i = 0; i < refs.physicalParts.Length; i++)
        {
            var part = GameObject.Create("PhysicalPart" + i, parent: parent.Transform);
            part.Tag = Tags.SnakePart;
            part.Transform.LocalPosition = RestPosition(layout, i);
            // Only the parts that carry the body have theirs on (Snake_CollidersActivator).
            var collider = part.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            collider.FollowsOwnTransform = true;
            collider.Radius = layout.partRadius;
            refs.physicalParts[i] = part.Transform;
        }
    }

    private static void BuildBody(GameObject root, SnakeRefs refs, SnakeSkeletonLayout layout, ContentLibrary library)
    {
        var head = Template(library, HeadPath);
        var part = Template(library, VisualPartPath);
        SnakeBody.SetUpLayers(root.Scene!.Host.Physics);
        refs.visualPartTemplate = part;
        var parent = GameObject.Create("VisualParts", parent: root.Transform);
        refs.visualPartsParent = parent.Transform;
        refs.visualParts = new SnakeVisualPartRefs[layout.startVisualParts];
        for (int i = 0; i < refs.visualParts.Length; i++)
        {
            var copy = Templates.Instantiate(i == 0 ? head : part, parent.Transform);
            copy.Transform.Position = refs.physicalParts[layout.physicalPartIdForFirstVisualPart + i].Position;
            refs.visualParts[i] = copy;
            // The living body's physics is off; the falling chain switches it on at death.
            SnakeBody.Prepare(copy, isHead: i == 0);
            // Each part hangs on a spring from the one before it; the springs act once the bodies turn dynamic at death.
            if (i > 0 && copy.GetComponent<SpringJoint>() is { } joint) joint.ConnectedBody = refs.visualParts[i - 1].GetComponent<RigidBody>();
        }
        refs.skins = SnakeSkins.Build(library, refs.visualParts[0]);
    }

    private static SnakeVisualPartRefs Template(ContentLibrary library, string path) => library.LoadTemplateRoot<SnakeVisualPartRefs>(path);
}
