namespace Tarrowind.Engine.Tests.Window;

/// <summary>Window tests share one collection so only one window is ever open in the process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
