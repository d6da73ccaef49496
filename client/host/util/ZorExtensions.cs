using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Host;

/// <summary>
/// Scene-side helpers, and the relay through which agents hand simulation events to the game. The relay stays
/// null until the boot flow (or the replay driver) installs the game's event handler.
/// </summary>
public static class ZorExtensions
{
    public delegate TResult Func<in T1, in T2, in T3, in T4, in T5, in T6, out TResult>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

    private static readonly Hook<Func<ZorDelegateCenter.Event, object?, object?, long, long, long, long>?> s_HookHandleEvent = new(null);

    /// <summary>Event number, object, second object, three numbers → the game's answer.</summary>
    public static Func<ZorDelegateCenter.Event, object?, object?, long, long, long, long>? HandleEvent { get => s_HookHandleEvent.Value; set => s_HookHandleEvent.Value = value; }

    /// <summary>Calls the relay when it is set; 0 otherwise.</summary>
    public static long Raise(ZorDelegateCenter.Event ev, object? obj1, object? obj2, long p1, long p2, long p3) =>
        HandleEvent?.Invoke(ev, obj1, obj2, p1, p2, p3) ?? 0;

    /// <summary>Calls the relay where the game client always has it set; a missing relay is a fault of the set-up.</summary>
    public static long RaiseUnguarded(ZorDelegateCenter.Event ev, object? obj1, object? obj2, long p1, long p2, long p3) =>
        (HandleEvent ?? throw new InvalidOperationException("The event relay is not installed.")).Invoke(ev, obj1, obj2, p1, p2, p3);

    public static ZorVector2 ToZorVector2(this Vector2 v) => new(v.X, v.Y);

    public static ZorVector2 ToZorVector2(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 ToVector2(this ZorVector2 v) => new(v.x.floatValue, v.z.floatValue);

    public static Vector3 ToVector3(this ZorVector2 v) => new(v.x.floatValue, 0f, v.z.floatValue);

    /// <summary>The object's component of type T, added when it has none; never two of one type.</summary>
    public static T AddAloneComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
