namespace Tarrowind.Engine;

/// <summary>
/// Chooses what a model's <see cref="Animation"/> plays from integer parameters and triggers.
/// Usage: <c>animator.SetInteger("Anim", 400); animator.SetTrigger("Play");</c> — each frame the first transition
/// (in the controller's order) whose conditions all hold fires: the triggers it tested are used up and the
/// target state's clip is cross-faded in. A trigger no transition uses stays set until one does or it is reset.
/// Unknown parameter names are logged once and ignored; so is a state to play that the controller lacks (once per
/// controller and state in the process).
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> m_Integers = new(StringComparer.Ordinal);
    private HashSet<string> m_SetTriggers = new(StringComparer.Ordinal);
    private HashSet<string> m_Warned = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Controller, string State), byte> s_MissingStatesWarned = new();
    private AnimatorController? m_Controller;
    private Animation? m_Animation;
    // Whether the last look at the transitions found none to take and nothing they test has changed since: which
    // transition fires depends only on the state, the integers and the triggers, so the look need not be repeated.
    private bool m_Settled;
    private AnimatorState? m_State;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_Integers = new Dictionary<string, int>(value?.Integers ?? new Dictionary<string, int>(), StringComparer.Ordinal);
            m_SetTriggers.Clear();
            CurrentState = null;
            m_State = null;
            m_Settled = false;
            if (value != null && IsActiveAndEnabled) Enter(value.DefaultState, 0f);
        }
    }

    public string? CurrentState { get; private set; }

    public void SetInteger(string name, int value)
    {
        if (!Knows(name, trigger: false)) return;
        if (m_Integers.TryGetValue(name, out int old) && old == value) return;
        m_Integers[name] = value;
        m_Settled = false;
    }

    public int GetInteger(string name) => m_Integers.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        if (Knows(name, trigger: true) && m_SetTriggers.Add(name)) m_Settled = false;
    }

    /// <summary>
    /// Back to how the controller starts: its integers at their first values, no trigger set, no state; switched on
    /// again (a model parked in a pool and taken back) it enters the default state as a new one does.
    /// </summary>
    public void Rewind()
    {
        m_SetTriggers.Clear();
        if (m_Controller != null)
        {
            if (m_Controller.Integers is Dictionary<string, int> first)
            {
                foreach (KeyValuePair<string, int> p in first) m_Integers[p.Key] = p.Value;
            }
            else
            {
                foreach (KeyValuePair<string, int> p in m_Controller.Integers) m_Integers[p.Key] = p.Value;
            }
        }
        CurrentState = null;
        m_State = null;
        m_Settled = false;
        if (m_Controller != null && IsActiveAndEnabled) Enter(m_Controller.DefaultState, 0f);
    }

    public void ResetTrigger(string name)
    {
        if (m_SetTriggers.Remove(name)) m_Settled = false;
    }

    public bool IsTriggerSet(string name) => m_SetTriggers.Contains(name);

    /// <summary>Jumps to a state at once (no transition conditions).</summary>
    public void Play(string state, float fade = 0f)
    {
        if (m_Controller == null || !m_Controller.States.ContainsKey(state))
        {
            // Once per controller and state in the process: many models share a controller and ask again each time.
            if (s_MissingStatesWarned.TryAdd((m_Controller?.Name ?? "", state), 0))
                EngineLog.Warning($"Animator on '{SceneObject.Name}' (controller '{m_Controller?.Name}') has no state '{state}'; such requests are ignored.");
            return;
        }
        Enter(state, fade);
    }

    protected override void OnEnable()
    {
        m_Animation ??= SceneObject.GetOrAddComponent<Animation>();
        if (m_Controller != null && CurrentState == null) Enter(m_Controller.DefaultState, 0f);
    }

    protected override void Update()
    {
        if (m_Controller == null) return;
        if (!m_Settled)
        {
            // Indexed: an enumerator of a read-only list is an allocation per loop, and this runs after every
            // parameter change of every animated unit.
            IReadOnlyList<AnimatorTransition> transitions = m_Controller.Transitions;
            for (int i = 0; i < transitions.Count; i++)
            {
                AnimatorTransition t = transitions[i];
                if (t.From != null && t.From != CurrentState) continue;
                if (!Holds(t)) continue;
                IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
                for (int k = 0; k < conditions.Count; k++)
                {
                    if (conditions[k].Kind == ConditionKind.Trigger) m_SetTriggers.Remove(conditions[k].Parameter);
                }
                Enter(t.To, t.Duration);
                return;
            }
            m_Settled = true;
        }
        if (m_State is { NextOnEnd: string next } state && m_Animation != null && !m_Animation.IsPlaying() &&
            m_Controller.States.ContainsKey(next))
        {
            Enter(next, state.FadeToNext);
        }
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        m_Integers = new Dictionary<string, int>(m_Integers, StringComparer.Ordinal);
        m_SetTriggers = new HashSet<string>(m_SetTriggers, StringComparer.Ordinal);
        m_Warned = new HashSet<string>(StringComparer.Ordinal);
        m_Animation = null;
        CurrentState = null;
        m_State = null;
        m_Settled = false;
    }

    private bool Holds(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            int v = m_Integers.GetValueOrDefault(c.Parameter);
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger => m_SetTriggers.Contains(c.Parameter),
                ConditionKind.Equals => v == c.Value,
                ConditionKind.NotEquals => v != c.Value,
                ConditionKind.Greater => v > c.Value,
                _ => v < c.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(string state, float fade)
    {
        CurrentState = state;
        m_Settled = false;
        m_Animation ??= SceneObject.GetOrAddComponent<Animation>();
        AnimatorState s = m_Controller!.States[state];
        m_State = s;
        m_Animation.Speed = s.Speed;
        if (fade > 0f) m_Animation.CrossFade(s.Clip, fade);
        else m_Animation.Play(s.Clip);
    }

    private bool Knows(string name, bool trigger)
    {
        if (m_Controller == null) return false;
        bool known = trigger ? m_Controller.Triggers.Contains(name) : m_Controller.Integers.ContainsKey(name);
        if (!known && m_Warned.Add(name))
        {
            EngineLog.Warning($"Animator '{m_Controller.Name}' on '{SceneObject.Name}' has no {(trigger ? "trigger" : "integer")} '{name}'.");
        }
        return known;
    }
}
