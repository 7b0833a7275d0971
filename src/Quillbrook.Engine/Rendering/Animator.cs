using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Plays procedural clips on its object's local transform, relative to the rest pose: the local
/// transform as it was when the animator last stood still, so objects moved while idle animate in place.
/// Float parameters (<see cref="SetFloat"/>) weigh and choose clips; triggers (<see cref="SetTrigger"/>)
/// start them. The animator owns its object's local transform while a clip plays, so put it on a child
/// when other code moves the object. <see cref="Parts"/> make a rig: every trigger and parameter reaches
/// them too, so one animator moves a body with its wings, ears or blades. Steps with scaled time; an
/// animator with nothing playing, or only holding an end pose, costs its step nothing.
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
    // Only end poses are held and the last step applied them: nothing changes until a trigger, a parameter or a stop.
    private bool _settled;
    // Guards the forwarding to parts against a rig that lists its own owner.
    private bool _forwarding;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Speed of every clip (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Entries in the clip table.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>The clip table as content writes it; setting it replaces the table (clips without a trigger play from then on).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The form content writes the table in; the getter copies it and is for tools and checks, not frames.")]
    public AnimatorClip[] Clips
    {
        get => [.. _clips];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _clips.Clear();
            _times.Clear();
            _playing.Clear();
            foreach (var clip in value) AddClip(clip);
        }
    }

    /// <summary>Animators of the object's pieces that take every trigger, parameter and stop this one takes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2227", Justification = "Content sets the rig's parts as a list of links.")]
    public List<Animator> Parts { get; set; } = new();

    /// <summary>Adds an entry to the clip table; clips without a trigger play from now on.</summary>
    public Animator AddClip(AnimatorClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        _times.Add(0);
        _playing.Add(clip.Trigger is null);
        _settled = false;
        return this;
    }

    /// <summary>The clip at a place of the table.</summary>
    public AnimatorClip ClipAt(int index) => _clips[index];

    /// <summary>Sets a named float parameter ("Chance" and the like), here and on every part.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        _settled = false;
        if (_forwarding) return;
        _forwarding = true;
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i] is { } part && part != this) part.SetFloat(name, value);
        _forwarding = false;
    }

    /// <summary>The parameter's value; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Starts (or restarts) every clip the trigger names whose parameter lets it play, here and on every
    /// part; false when none does.
    /// </summary>
    public bool SetTrigger(string name)
    {
        bool any = false;
        for (int i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            if (!string.Equals(clip.Trigger, name, StringComparison.Ordinal)) continue;
            if (clip.Parameter is { } parameter && !clip.PlaysAt(GetFloat(parameter))) continue;
            _times[i] = 0;
            _playing[i] = true;
            any = true;
        }
        if (any) _settled = false;
        if (_forwarding) return any;
        _forwarding = true;
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i] is { } part && part != this) any |= part.SetTrigger(name);
        _forwarding = false;
        return any;
    }

    /// <summary>True while the named trigger's clip is playing (here, not on the parts).</summary>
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

    /// <summary>Stops every clip (end poses held included) and puts the object and its parts back at rest.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            _playing[i] = false;
            _times[i] = 0;
        }
        if (_posed) Apply(PoseOffset.None);
        _posed = false;
        _settled = false;
        if (_forwarding) return;
        _forwarding = true;
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i] is { } part && part != this) part.StopAll();
        _forwarding = false;
    }

    internal void Step(float dt)
    {
        if (_settled) return;
        if (!HasWork())
        {
            if (_posed) Apply(PoseOffset.None);
            _posed = false;
            return;
        }
        if (!_posed) CaptureRestPose();
        var pose = PoseOffset.None;
        bool any = false, playing = false;
        for (int i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            bool holds = ProceduralClips.HoldsEnd(clip);
            if (!_playing[i] && !(holds && _times[i] > 0)) continue;
            if (_playing[i])
            {
                _times[i] += dt * Speed;
                if (ProceduralClips.IsFinished(clip, _times[i]))
                {
                    _playing[i] = false;
                    if (!holds) continue;
                }
                else playing = true;
            }
            ProceduralClips.Accumulate(clip, _times[i], Weight(clip), ref pose);
            any = true;
        }
        if (!any && !_posed) return;
        Apply(pose);
        _posed = any;
        _settled = any && !playing;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Host).Animators.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Host).Animators.Remove(this);

    private bool HasWork()
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_playing[i] || (_times[i] > 0 && ProceduralClips.HoldsEnd(_clips[i]))) return true;
        return false;
    }

    private float Weight(AnimatorClip clip) => clip.Parameter is { } parameter ? clip.WeightAt(GetFloat(parameter)) : 1f;

    private void Apply(in PoseOffset pose)
    {
        Transform.LocalPosition = _restPosition + Vector3.Transform(pose.Position, _restRotation);
        Transform.LocalRotation = _restRotation * pose.Rotation;
        Transform.LocalScale = _restScale * pose.Scale;
    }
}
