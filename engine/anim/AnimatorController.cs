namespace Tarrowind.Engine;

public enum ConditionKind
{
    /// <summary>The trigger is set (it is used up when the transition fires).</summary>
    Trigger = 0,
    Equals = 1,
    NotEquals = 2,
    Greater = 3,
    Less = 4,
}

public sealed record AnimatorCondition(string Parameter, ConditionKind Kind, int Value = 0);

/// <summary>A state plays one clip; a clip that plays once may hand over to <see cref="NextOnEnd"/> when it ends.</summary>
public sealed record AnimatorState(string Name, string Clip, float Speed = 1f, string? NextOnEnd = null, float FadeToNext = 0.15f);

/// <summary>From a state (null: from any state) to another when all conditions hold, cross-fading over Duration.</summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float Duration = 0.15f);

/// <summary>The shared definition behind <see cref="Animator"/>s: states, transitions, integer parameters and triggers.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimatorState> states, string defaultState,
        IEnumerable<AnimatorTransition> transitions, IReadOnlyDictionary<string, int>? integers = null,
        IEnumerable<string>? triggers = null)
    {
        Name = name;
        States = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
        if (!States.ContainsKey(defaultState)) throw new ArgumentException($"Default state '{defaultState}' is not a state.");
        DefaultState = defaultState;
        Transitions = transitions.ToArray();
        foreach (AnimatorTransition t in Transitions)
        {
            if (!States.ContainsKey(t.To) || (t.From != null && !States.ContainsKey(t.From)))
                throw new ArgumentException($"Transition {t.From ?? "any"} -> {t.To} names an unknown state.");
        }
        Integers = integers ?? new Dictionary<string, int>();
        Triggers = new HashSet<string>(triggers ?? [], StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, AnimatorState> States { get; }

    public string DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>Integer parameters with their starting values.</summary>
    public IReadOnlyDictionary<string, int> Integers { get; }

    public IReadOnlySet<string> Triggers { get; }
}
