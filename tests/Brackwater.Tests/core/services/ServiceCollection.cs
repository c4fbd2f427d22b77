using Halvard;

namespace Brackwater.Tests.Core.Services;

/// <summary>The service manager is one per process: tests that use it run one after another, after its set-up.</summary>
[CollectionDefinition(nameof(ServiceCollection))]
public sealed class ServiceCollection : ICollectionFixture<ServiceCollection.Setup>
{
    public sealed class Setup
    {
        public Setup()
        {
            LogCapture.Install();
            ServiceManager.Instance.Init();
        }
    }
}
