/*
 * Checks that ForwardingNetworkFeatures hands every member of INetworkFeatures on to the instance
 * behind it. The test first looks in the interface map for members the class does not implement
 * itself, then calls each member by reflection and compares the names with those a DispatchProxy
 * recorded.
 */
using System.Reflection;
using Tarrowind.Backend.Client;

namespace Tarrowind.BackendClient.Tests.Host;

public sealed class ForwardingFeaturesTests
{
    private sealed class Passing(INetworkFeatures inner) : ForwardingNetworkFeatures(inner);

    /// <summary>Counts every call that reaches it (a proxy base can't be sealed).</summary>
    public class Recording : DispatchProxy
    {
        public List<string> Calls { get; } = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name);
            Type r = targetMethod.ReturnType;
            // The proxy has to return something that fits: null for void and reference types, a
            // default instance for value types, since null can't be unboxed.
            return r == typeof(void) || !r.IsValueType ? null : Activator.CreateInstance(r);
        }
    }

    [Fact]
    public void EveryMemberOfTheFeaturesGoesOnToTheFeaturesBehind()
    {
        INetworkFeatures recorder = DispatchProxy.Create<INetworkFeatures, Recording>();
        var front = new Passing(recorder);
        MethodInfo[] members = typeof(INetworkFeatures).GetMethods();
        InterfaceMapping map = typeof(Passing).GetInterfaceMap(typeof(INetworkFeatures));
        var missing = new List<string>();
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            // A member left to its default body in the interface would compile and quietly stop
            // there. Its target is declared outside the forwarding class, so it is listed by name.
            if (map.TargetMethods[i].DeclaringType != typeof(ForwardingNetworkFeatures)) missing.Add(map.InterfaceMethods[i].Name);
        }
        Assert.Empty(missing);

        var calls = ((Recording)(object)recorder).Calls;
        foreach (MethodInfo m in members)
        {
            object?[] args = m.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            m.Invoke(front, args);
        }
        // Sorted, as only the set of calls counts; repeated names stay in, so each overload must
        // arrive too.
        Assert.Equal(members.Select(m => m.Name).Order(), calls.Order());
    }
}
