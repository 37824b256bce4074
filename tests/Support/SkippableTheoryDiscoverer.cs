/*
 * Overrides the step of xunit's theory discovery that turns one data row into a test case, so that
 * each such row runs as a SkippableTestCase and a SkipTestException thrown by one row skips that
 * row alone.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>Makes a <see cref="SkippableTestCase"/> of every data row of a <see cref="SkippableTheoryAttribute"/> method.</summary>
public sealed class SkippableTheoryDiscoverer : TheoryDiscoverer
{
    public SkippableTheoryDiscoverer(IMessageSink diagnosticMessageSink)
        : base(diagnosticMessageSink)
    {
    }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo theoryAttribute, object[] dataRow)
    {
        yield return new SkippableTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow);
    }
}
