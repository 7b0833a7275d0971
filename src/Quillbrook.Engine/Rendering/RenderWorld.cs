using Quillbrook.Engine.Collections;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Everything a renderer draws, kept by the components themselves: they join on enable and leave on
/// disable, so drawing never walks the scene tree. One per host, made on first use; it also runs the
/// before-render steps in a fixed order: animators, then particles, then the camera rig (so cameras see
/// the final poses of the frame). Only particle effects with something to do (playing, or with live
/// particles) are stepped, so a level full of idle pickup effects costs a frame nothing.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<ParticleEffect> _busyParticles = new(16);
    // Made with the world: a static lambda's delegate is otherwise made at its first call, in play.
    private readonly Action<ParticleEffect, int> _setBusySlot = static (e, slot) => e.BusyIndex = slot;

    private RenderWorld(EngineHost host)
    {
        Host = host;
        Cameras = new CameraRig();
        host.SetService(this);
        host.SetService(Settings);
        host.SetService(Cameras);
        host.AddSystem(FramePhase.BeforeRender, new Stepper(this));
    }

    /// <summary>The host whose frame this world follows.</summary>
    public EngineHost Host { get; }

    /// <summary>Sky, fog and lights.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The virtual cameras and the live view.</summary>
    public CameraRig Cameras { get; }

    /// <summary>Enabled mesh renderers of active objects.</summary>
    public RenderList<MeshRenderer> Renderers { get; } = new();

    /// <summary>Enabled blob shadows of active objects.</summary>
    public RenderList<BlobShadow> Shadows { get; } = new();

    /// <summary>Enabled particle effects of active objects.</summary>
    public RenderList<ParticleEffect> Particles { get; } = new();

    /// <summary>Enabled animators of active objects.</summary>
    public RenderList<Animator> Animators { get; } = new();

    /// <summary>The render world of a host, made and hooked into the frame on first use.</summary>
    public static RenderWorld Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetService<RenderWorld>() ?? new RenderWorld(host);
    }

    private void Step()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < Animators.Count; i++) Animators[i].Step(dt);
        for (int i = _busyParticles.Count - 1; i >= 0; i--)
        {
            var effect = _busyParticles[i];
            effect.Step(dt);
            if (!effect.IsAlive) Rest(effect);
        }
        Cameras.Step(dt);
    }

    /// <summary>Steps the effect every frame from now until it has nothing left to do.</summary>
    internal void Wake(ParticleEffect effect)
    {
        if (effect.BusyIndex >= 0) return;
        effect.BusyIndex = _busyParticles.Count;
        _busyParticles.Add(effect);
    }

    /// <summary>Takes the effect out of the frame's steps (it has stopped, or it was switched off).</summary>
    internal void Rest(ParticleEffect effect)
    {
        int i = effect.BusyIndex;
        if (i < 0) return;
        SlotList.SwapRemoveAt(_busyParticles, i, _setBusySlot);
        effect.BusyIndex = -1;
    }

    private sealed class Stepper(RenderWorld world) : IFrameSystem
    {
        public void Step(EngineHost host) => world.Step();
    }
}
