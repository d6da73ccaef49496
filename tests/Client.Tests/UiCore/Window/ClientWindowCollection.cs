namespace Tarrowind.Client.Tests.UiCore.Window;

/// <summary>Every window test of the client tests: one window per process, never two at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientWindowCollection
{
    public const string Name = "Client window";
}
