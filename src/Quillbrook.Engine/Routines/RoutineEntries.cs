using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Routines;

public sealed partial class RoutineRunner
{
    /// <summary>A slot of the runner holding one started routine; reused once the routine is over.</summary>
    internal abstract class Entry
    {
        public Component Owner = null!;
        public double WakeAt;
        public bool RealTime;
        public Func<bool>? Until;
        public long LastFrame;
        /// <summary>Over; the runner drops it after this frame's steps.</summary>
        public bool Done;
        /// <summary>Stopped through a handle or by its owner.</summary>
        public bool Stopped;
        /// <summary>Over or stopped and told so: a handle reads it as not running.</summary>
        public bool Ended;
        /// <summary>Which run of the slot this is; a handle of an earlier run no longer reaches it.</summary>
        public int Run;
        /// <summary>The next free slot of the same kind while this one is free.</summary>
        public Entry? NextFree;

        public virtual bool IsStopped => Stopped;
        public virtual void Stop() => Stopped = true;

        /// <summary>Runs up to its next wait; sets <see cref="Done"/> when there is none.</summary>
        public abstract void Steps(RoutineRunner runner);

        /// <summary>The routine's method, for a fault message.</summary>
        public abstract string Name { get; }

        /// <summary>The code the slot runs, for the allocation probe.</summary>
        public abstract Type Code { get; }

        /// <summary>Marks the run over for its handle.</summary>
        public virtual void Finish() => Ended = true;

        /// <summary>Lets go of everything it holds, ready for the next run.</summary>
        public virtual void Release()
        {
            Owner = null!;
            Until = null;
            Stopped = false;
            Ended = false;
            Run++;
        }
    }

    /// <summary>An iterator routine and the routines nested in it.</summary>
    internal sealed class IteratorEntry : Entry
    {
        public RoutineHandle Handle = null!;
        public readonly Stack<IEnumerator<object?>> Stack = new(2);

        public override bool IsStopped => Stopped || !Handle.IsRunning;

        public override void Stop()
        {
            base.Stop();
            Handle.IsRunning = false;
        }
        public override string Name => Stack.Count > 0 ? CodeName(Stack.Peek().GetType().Name) : "?";
        public override Type Code => Stack.Count > 0 ? Stack.Peek().GetType() : typeof(IteratorEntry);

        public override void Finish()
        {
            base.Finish();
            Handle.IsRunning = false;
        }

        public override void Release()
        {
            base.Release();
            Stack.Clear();
        }

        // Kept out of Steps: a lambda there would make the compiler allocate its closure on every step.
        private static Func<bool> WaitFor(RoutineHandle other) => () => !other.IsRunning;

        public override void Steps(RoutineRunner runner)
        {
            var clock = runner._clock;
            while (Stack.Count > 0)
            {
                if (!Alive(this)) { Done = true; return; }
                var top = Stack.Peek();
                if (!top.MoveNext())
                {
                    Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        WakeAt = double.MinValue; RealTime = false;
                        return;
                    case WaitSeconds ws:
                        WakeAt = clock.Time + ws.Seconds; RealTime = false;
                        return;
                    case WaitRealSeconds wr:
                        WakeAt = clock.UnscaledTime + wr.Seconds; RealTime = true;
                        return;
                    case WaitUntil wu:
                        if (wu.Condition()) continue;
                        Until = wu.Condition;
                        return;
                    case IEnumerator<object?> nested:
                        Stack.Push(nested);
                        continue;
                    case RoutineHandle other:
                        if (!other.IsRunning) continue;
                        Until = WaitFor(other);
                        return;
                    default:
                        WakeAt = double.MinValue; RealTime = false;
                        return;
                }
            }
            Done = true;
            Finish();
        }
    }

    /// <summary>The part of a step slot the handle and the runner see without knowing its types.</summary>
    internal abstract class StepEntry : Entry
    {
        /// <summary>The next step to run (0 at the start).</summary>
        public int Index;

        public override void Release()
        {
            base.Release();
            Index = 0;
        }
    }

    /// <summary>A step routine or a delayed call, with its state and argument kept as their own types (no boxing).</summary>
    internal sealed class StepEntry<TState, TArg> : StepEntry
    {
        public RoutineStep<TState>? Step;
        public RoutineStep<TState, TArg>? StepWithArg;
        public Action<TState>? Call;
        public Action<TState, TArg>? CallWithArg;
        public float Delay;
        public TState State = default!;
        public TArg Arg = default!;

        private Delegate Code_ => (Delegate?)Step ?? (Delegate?)StepWithArg ?? (Delegate?)Call ?? CallWithArg!;

        public override string Name => CodeName(Code_.Method.Name);
        // The delegate's target names the class of a static lambda; reading its method would allocate.
        public override Type Code => Code_.Target?.GetType() ?? typeof(TState);

        public override void Release()
        {
            base.Release();
            Step = null;
            StepWithArg = null;
            Call = null;
            CallWithArg = null;
            State = default!;
            Arg = default!;
        }

        public override void Steps(RoutineRunner runner)
        {
            while (true)
            {
                if (!Alive(this)) { Done = true; return; }
                int index = Index++;
                StepWait wait;
                if (Call is not null || CallWithArg is not null)
                {
                    // A delayed call: step 0 is the wait, step 1 the call.
                    if (index == 0) wait = StepWait.Seconds(Delay);
                    else
                    {
                        if (Call is not null) Call(State);
                        else CallWithArg!(State, Arg);
                        wait = StepWait.End;
                    }
                }
                else wait = Step is not null ? Step(State, index) : StepWithArg!(State, Arg, index);
                if (wait.Kind == StepWait.Kinds.End) break;
                if (runner.Wait(this, wait)) return;
            }
            Done = true;
            Finish();
        }
    }
}
