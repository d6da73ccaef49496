/*
 * Keeps started routines in one list and steps them from the frame loop. Start runs a routine's
 * first step at once, and Resume continues those whose wait is over. Stopping only marks a routine
 * done; the next Resume pass drops it from the list.
 */
using System.Collections;

namespace Tarrowind.Engine;

/// <summary>The routines of one engine, resumed by the frame loop.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> m_Routines = new();
    private readonly FrameClock m_Clock;

    internal RoutineScheduler(FrameClock clock)
    {
        m_Clock = clock;
    }

    /// <summary>
    /// Includes finished routines until the next Resume removes them.
    /// </summary>
    public int Count => m_Routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!Component.IsAlive(owner) || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"A routine of {owner.GetType().Name} was not started: its object is inactive.");
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so a StopAll made from within that step already reaches
        // it.
        m_Routines.Add(routine);
        routine.Step(m_Clock);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in m_Routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        if (m_Routines.Count == 0) return;
        foreach (Routine r in m_Routines)
        {
            if (!r.IsDone && r.Owner.m_Destroyed || ReferenceEquals(OwnerObject(r), obj)) r.Stop();
        }
    }

    /// <summary>Stops and drops every routine (the engine is closing).</summary>
    internal void Clear()
    {
        foreach (Routine r in m_Routines) r.Stop();
        m_Routines.Clear();
    }

    internal void Resume(bool endOfFrame)
    {
        // Routines started during the pass are appended past this count: with three listed, a
        // fourth has had its first step in Start and is not visited here.
        int count = m_Routines.Count;
        for (int i = 0; i < count; i++)
        {
            m_Routines[i].TryResume(m_Clock, endOfFrame);
        }
        // Removal waits until the loop ends so the indexes stay valid.
        m_Routines.RemoveAll(r => r.IsDone);
    }

    private static SceneObject? OwnerObject(Routine r)
    {
        try
        {
            return r.Owner.SceneObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
