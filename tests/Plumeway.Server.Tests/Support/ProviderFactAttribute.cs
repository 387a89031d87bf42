using Xunit.Abstractions;
using Xunit.Sdk;

namespace Plumeway.Server.Tests.Support;

/// <summary>
/// A fact that runs once per database provider: the test class says which by deriving from a provider class.
/// PostgreSQL cases are reported as skipped when no PostgreSQL server is configured.
/// </summary>
[XunitTestCaseDiscoverer("Plumeway.Server.Tests.Support.ProviderFactDiscoverer", "Plumeway.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProviderFactAttribute : FactAttribute;

public sealed class ProviderFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        if (typeof(IPostgresTests).IsAssignableFrom(testClass) && TestDatabase.PostgresAdminConnection is null)
        {
            yield return new XunitSkippedDataRowTestCase(diagnosticMessageSink, display, displayOptions, testMethod,
                TestDatabase.PostgresVariable + " is not set: no PostgreSQL server to test against.");
            yield break;
        }

        yield return new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
    }
}

/// <summary>Marks a test class that runs its provider facts against PostgreSQL.</summary>
public interface IPostgresTests;
