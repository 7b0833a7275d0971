using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Plays procedural clips on its object's local transform, relative to the rest pose: the local
/// transform as it was when the animator last stood still, so objects moved while idle animate in place. Float parameters (<see cref="SetFloat"/>) weigh clips; triggers
/// (<see cref="SetTrigger"/>) start them. The animator owns its object's local transform while a clip
/// plays, so put it on a child when other code moves the object. Steps with scaled time.
/// </summary>
public sealed class Animator : Component, IRenderListItem
{
    private readonly List<AnimatorClip> _clips = new(4);
    private readonly List<float> _times = new(4);
    private readonly List<bool> _playing = new(4);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _restScale = Vector3.One;
    private bool _posed;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Speed of every clip (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Entries in the clip table.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>Adds an entry to the clip table; clips without a trigger play from now on.</summary>
    public Animator AddClip(AnimatorClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        _times.Add(0);
        _playing.Add(clip.Trigger is null);
        return this;
    }

    /// <summary>Sets a named float parameter ("Chance" and the like).</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The parameter's value; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Starts (or restarts) every clip the trigger names; false when none does.</summary>
    public bool SetTrigger(string name)
    {
        bool any = false;
        for (int i = 0; i < _clips.Count; i++)
        {
            if (!string.Equals(_clips[i].Trigger, name, StringComparison.Ordinal)) continue;
            _times[i] = 0;
            _playing[i] = true;
            any = true;
        }
        return any;
    }

    /// <summary>True while the named trigger's clip is playing.</summary>
    public bool IsPlaying(string trigger)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_playing[i] && string.Equals(_clips[i].Trigger, trigger, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Takes the current local transform as the rest pose.</summary>
    public void CaptureRestPose()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _restScale = Transform.LocalScale;
    }

    /// <summary>Stops every clip and puts the object back at rest.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _playing.Count; i++) _playing[i] = false;
        if (_posed) Apply(PoseOffset.None);
        _posed = false;
    }

    internal void Step(float dt)
    {
        if (!_posed) CaptureRestPose();
        var pose = PoseOffset.None;
        bool any = false;
        for (int i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            // A hop-away keeps its end pose after it has played; every other one-shot lands at rest.
            bool holds = clip.Kind == AnimatorClipKind.HopAway && !clip.Loop && _times[i] > 0;
            if (!_playing[i] && !holds) continue;
            if (_playing[i])
            {
                _times[i] += dt * Speed;
                if (ProceduralClips.IsFinished(clip, _times[i]))
                {
                    _playing[i] = false;
                    if (clip.Kind != AnimatorClipKind.HopAway) continue;
                }
            }
            float weight = clip.Parameter is null ? 1f : GetFloat(clip.Parameter);
            ProceduralClips.Accumulate(clip, _times[i], weight, ref pose);
            any = true;
        }
        if (!any && !_posed) return;
        Apply(pose);
        _posed = any;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Host).Animators.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Host).Animators.Remove(this);

    private void Apply(in PoseOffset pose)
    {
        Transform.LocalPosition = _restPosition + Vector3.Transform(pose.Position, _restRotation);
        Transform.LocalRotation = _restRotation * pose.Rotation;
        Transform.LocalScale = _restScale * pose.Scale;
    }
}
