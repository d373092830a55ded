using System.Collections;

namespace JetFighter.Engine;

/// <summary>A running resumable routine: a C# iterator stepped by the engine.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Scaled, Real, PhysicsStep, EndOfFrame, Until, While, Child, Load }

    internal GameBehaviour? Owner;
    internal IEnumerator? Body;
    internal string? Name;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal Func<bool>? Condition;
    internal Routine? Child;
    internal SceneLoad? Load;
    internal Routine? Parent;

    internal bool Counted;   // held in the scheduler's list and counted on its owner while running

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone
    {
        get => _done;
        internal set
        {
            if (value && !_done && Counted)
            {
                Counted = false;
                if (Owner is not null) Owner.LiveRoutines--;
            }
            _done = value;
        }
    }

    private bool _done;

    internal Routine() { }
}
