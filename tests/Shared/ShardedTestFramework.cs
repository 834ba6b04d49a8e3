using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tovanderlin.Tests;

/// <summary>
/// The engine keeps one running world per process, so the tests of one assembly run one after another.
/// To let the long flights run side by side, the same tests are built into several assemblies (each
/// its own process); each finds every test as usual and keeps only those of its own share, as the
/// assembly's <see cref="ShardTestsAttribute"/> rows say. Every test runs in exactly one share.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The share a test belongs to: the first row naming its class (and a prefix of its method), else the main share.</summary>
    internal static string ShardOf(IEnumerable<ShardTestsAttribute> rows, string className, string methodName)
    {
        foreach (var row in rows)
        {
            if ((className == row.ClassName || className.EndsWith("." + row.ClassName, StringComparison.Ordinal))
                && methodName.StartsWith(row.MethodPrefix, StringComparison.Ordinal))
            {
                return row.Shard;
            }
        }

        return string.Empty;
    }

    private sealed class ShardDiscoverer : XunitTestFrameworkDiscoverer
    {
        private readonly string shard;
        private readonly ShardTestsAttribute[] rows;

        public ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
        {
            var assembly = (assemblyInfo as IReflectionAssemblyInfo)?.Assembly;
            shard = assembly?.GetCustomAttribute<TestShardAttribute>()?.Name ?? string.Empty;
            rows = assembly?.GetCustomAttributes<ShardTestsAttribute>().ToArray() ?? [];
        }

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForType(testClass, includeSourceInformation, new ShardBus(messageBus, this), discoveryOptions);

        public bool Keeps(ITestCase testCase) =>
            ShardOf(rows, testCase.TestMethod.TestClass.Class.Name, testCase.TestMethod.Method.Name) == shard;
    }

    /// <summary>Passes on what discovery reports but the tests of other shares.</summary>
    private sealed class ShardBus(IMessageBus inner, ShardDiscoverer discoverer) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCaseDiscoveryMessage found && !discoverer.Keeps(found.TestCase) || inner.QueueMessage(message);

        // The bus is the discoverer's own: it outlives this wrapper.
        public void Dispose()
        {
        }
    }

    private sealed class ShardExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new ShardDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }
}
