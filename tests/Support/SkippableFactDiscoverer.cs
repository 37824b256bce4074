/*
 * Connects the skippable attribute to its test case: xunit creates the discoverer from the type
 * name given in the attribute and calls it for each marked method.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>Makes a <see cref="SkippableTestCase"/> of every <see cref="SkippableFactAttribute"/> method.</summary>
public sealed class SkippableFactDiscoverer : IXunitTestCaseDiscoverer
{
    readonly IMessageSink diagnostics;

    public SkippableFactDiscoverer(IMessageSink diagnosticMessageSink) => diagnostics = diagnosticMessageSink;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        // Yields one case without arguments, using the display options of the run.
        yield return new SkippableTestCase(diagnostics, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
