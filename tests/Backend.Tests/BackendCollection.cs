namespace Backend.Tests;

/// <summary>The backend tests share one backend in the test process.</summary>
[CollectionDefinition("backend")]
public sealed class BackendCollection : ICollectionFixture<BackendFixture>;
