namespace Haversack.Desktop.Tests.Harness;

/// <summary>The window tests share one running app and one display, and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<RunningApp>
{
    public const string Name = "Window";
}
