namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>Window tests share the one display: they run one after another.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;
