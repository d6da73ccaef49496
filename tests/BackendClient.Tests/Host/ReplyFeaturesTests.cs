/*
 * Checks how ReplyFeatures passes INetworkFeatures calls on to the parts registered with it. Two
 * kinds of parts stand in for real ones: reflection proxies that answer the whole interface and
 * record the method names, and small classes that implement a few members and leave the rest to
 * the interface's own bodies. Each test builds its own bus, registers parts, calls through the
 * interface and then reads the recorded names or a shared log list. The rules covered are full
 * forwarding, one owner per member unless several may hear it, replacement by type, and clearing.
 */
using System.Reflection;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.BackendClient.Tests.Host;

public sealed class ReplyFeaturesTests
{
    /// <summary>Counts every call that reaches it (a proxy base can't be sealed).</summary>
    public class Recording : DispatchProxy
    {
        /// <summary>
        /// Keeps duplicates, so a call delivered twice shows up as an extra name.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Answers with the default of the return type: null for void and reference types, a zeroed
        /// instance for value types. A bool getter therefore gives false; a null there would fail
        /// when the proxy unboxes it.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name);
            Type r = targetMethod.ReturnType;
            return r == typeof(void) || !r.IsValueType ? null : Activator.CreateInstance(r);
        }
    }

    /// <summary>A recorder of another type (a part of each type is registered once).</summary>
    public class OtherRecording : Recording;

    /// <summary>
    /// Writes its own name rather than the list, so a test can tell which of two instances was
    /// reached, and a null list does no harm.
    /// </summary>
    private sealed class Chests(List<string> log, string name) : INetworkFeatures
    {
        public void UpdateChestSlots(List<GachaListData>? list) => log.Add(name);
    }

    /// <summary>
    /// One flag drives both answers: closed gives false and null, open gives true and "f12".
    /// </summary>
    private sealed class Lobby(bool open) : INetworkFeatures
    {
        public bool IsFriendLobbyOpen => open;

        public string? CurrentRoomName => open ? "f12" : null;
    }

    private sealed class SocialBadge(List<string> log) : INetworkFeatures
    {
        public void SetSocialHint(int count) => log.Add("social " + count);
    }

    /// <summary>
    /// Overlaps SocialBadge on SetSocialHint, which several parts may hear, and Chests on
    /// UpdateChestSlots, which has a single owner.
    /// </summary>
    private sealed class HomeBadge(List<string> log) : INetworkFeatures
    {
        public void SetSocialHint(int count) => log.Add("home " + count);

        public void UpdateChestSlots(List<GachaListData>? list) => log.Add("home chests");
    }

    [Fact]
    public void EveryMemberOfTheFeaturesReachesEveryRegisteredPart()
    {
        var bus = new ReplyFeatures();
        INetworkFeatures first = DispatchProxy.Create<INetworkFeatures, Recording>();
        INetworkFeatures second = DispatchProxy.Create<INetworkFeatures, OtherRecording>();
        bus.Register(first);
        // A second part that serves every member too would own what the first owns: it is refused.
        Assert.Throws<InvalidOperationException>(() => bus.Register(second));
        // The refused part gets a bus of its own, so both recorders can still be driven through
        // the full interface.
        var split = new ReplyFeatures();
        split.Register(second);
        // Pairs each interface method with the method that runs for it on ReplyFeatures. A member
        // that ReplyFeatures does not implement falls back to the interface's default body, whose
        // declaring type differs, and its name is collected. Without this check a new member could
        // silently skip the parts.
        InterfaceMapping map = typeof(ReplyFeatures).GetInterfaceMap(typeof(INetworkFeatures));
        var missing = new List<string>();
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.TargetMethods[i].DeclaringType != typeof(ReplyFeatures)) missing.Add(map.InterfaceMethods[i].Name);
        }
        Assert.Empty(missing);

        // Property getters are in this list too, under names such as get_IsFriendLobbyOpen, which
        // is also how the proxies record them.
        MethodInfo[] members = typeof(INetworkFeatures).GetMethods();
        foreach (MethodInfo m in members)
        {
            // Builds neutral arguments from the signature: zeroed value types and null for the
            // rest. Forwarding must therefore cope with null and zero.
            object?[] args = m.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            m.Invoke(bus, args);
        }
        foreach (MethodInfo m in members)
        {
            object?[] args = m.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            m.Invoke(split, args);
        }
        // Sorting ignores call order but keeps counts, so each recorder must hold each member
        // exactly once. This also shows that the first bus sent nothing to the part it refused.
        foreach (INetworkFeatures part in new[] { first, second })
            Assert.Equal(members.Select(m => m.Name).Order(), ((Recording)(object)part).Calls.Order());
    }

    [Fact]
    public void AMemberServedByTwoPartsIsRefusedNamingBothUnlessSeveralHearIt()
    {
        var log = new List<string>();
        // Runs both registration orders, since neither sharing nor refusal may depend on who came
        // first.
        foreach (bool homeFirst in new[] { true, false })
        {
            log.Clear();
            var bus = new ReplyFeatures();
            INetworkFeatures[] parts = homeFirst ? [new HomeBadge(log), new SocialBadge(log)] : [new SocialBadge(log), new HomeBadge(log)];
            foreach (INetworkFeatures part in parts) bus.Register(part);
            ((INetworkFeatures)bus).SetSocialHint(2);
            // Sorted before comparing, so the order in which parts hear the hint is left open.
            Assert.Equal(["home 2", "social 2"], log.Order());

            // HomeBadge already owns UpdateChestSlots, so this part must be refused with a message
            // naming the member and both types.
            var chests = new Chests(log, "chests");
            var clash = Assert.Throws<InvalidOperationException>(() => bus.Register(chests));
            Assert.Contains("UpdateChestSlots", clash.Message, StringComparison.Ordinal);
            Assert.Contains(nameof(HomeBadge), clash.Message, StringComparison.Ordinal);
            Assert.Contains(nameof(Chests), clash.Message, StringComparison.Ordinal);
            // A refused registration must leave the bus with the two parts it had.
            Assert.Equal(2, bus.Parts.Count);
        }
    }

    [Fact]
    public void APartRegisteredAgainReplacesItselfAndQuestionsAskEveryPart()
    {
        var log = new List<string>();
        var bus = new ReplyFeatures();
        bus.Register(new Lobby(false));
        bus.Register(new Chests(log, "old"));
        // Same type as the part before it, so it takes that part's place instead of clashing over
        // UpdateChestSlots.
        bus.Register(new Chests(log, "new"));
        ((INetworkFeatures)bus).UpdateChestSlots(null);
        Assert.Equal(["new"], log);
        // The two are the Lobby and the newer Chests.
        Assert.Equal(2, bus.Parts.Count);

        INetworkFeatures asked = bus;
        Assert.False(asked.IsFriendLobbyOpen);
        Assert.Null(asked.CurrentRoomName);
        // Neither registered part implements IsSplashOpen, so the answer is false.
        Assert.False(asked.IsSplashOpen);
        // Replaces the closed lobby, and the same questions now get the open one's answers.
        bus.Register(new Lobby(true));
        Assert.True(asked.IsFriendLobbyOpen);
        Assert.Equal("f12", asked.CurrentRoomName);
        Assert.IsType<Lobby>(bus.Get<Lobby>());

        bus.Clear();
        // With no parts left the call must pass quietly, leaving the log as it was.
        asked.UpdateChestSlots(null);
        Assert.Equal(["new"], log);
    }
}
