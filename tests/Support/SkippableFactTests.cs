/*
 * Tests the skip mechanism by running sample tests inside a test. Run wraps one method of the
 * hidden class in a SkippableTestCase, executes it against a bus that records messages, and
 * returns the counts with those messages. The tests then check both, since a skip has to show in
 * the summary as well as in what the runner hears.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>Runs test cases of a hidden class through the skippable test case and reads what the runner was told.</summary>
public class SkippableFactTests
{
    // Not public, so the test run does not find these cases itself.
#pragma warning disable xUnit1000
    sealed class Cases
#pragma warning restore xUnit1000
    {
        [SkippableFact]
        public void Needs_a_window() => new DisplayFixtureStandIn().Require();

        /// <summary>
        /// Fails with an ordinary assertion exception, which must stay a failure and not turn into
        /// a skip.
        /// </summary>
        [SkippableFact]
        public void Checks_and_fails() => Assert.Equal(1, 2);

        [SkippableFact]
        public void Checks_and_passes() => Assert.Equal(2, 2);
    }

    /// <summary>What the display fixture does on a machine without Xvfb.</summary>
    sealed class DisplayFixtureStandIn
    {
        /// <summary>
        /// The skip test compares this text with the reported reason, so change both together.
        /// </summary>
        public void Require() => throw new SkipTestException("Xvfb is not installed and DISPLAY is unset");
    }

    sealed class RecordingBus : IMessageBus
    {
        public readonly List<IMessageSinkMessage> Messages = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            Messages.Add(message);
            // True tells xunit to carry on with the run; false would ask it to stop.
            return true;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Takes the name of a public method of Cases, as GetMethod without flags finds no others.
    /// </summary>
    static async Task<(RunSummary Summary, List<IMessageSinkMessage> Messages)> Run(string method)
    {
        // A test case needs the whole chain of assembly, collection, class and method, which
        // discovery would normally supply.
        var assembly = new TestAssembly(Reflector.Wrap(typeof(Cases).Assembly));
        var collection = new TestCollection(assembly, null, "skippable");
        var testClass = new TestClass(collection, Reflector.Wrap(typeof(Cases)));
        var testMethod = new TestMethod(testClass, Reflector.Wrap(typeof(Cases).GetMethod(method)!));
        var sink = new NullMessageSink();
        var testCase = new SkippableTestCase(sink, TestMethodDisplay.Method, TestMethodDisplayOptions.None, testMethod);
        var bus = new RecordingBus();
        var summary = await testCase.RunAsync(sink, bus, Array.Empty<object>(), new ExceptionAggregator(), new CancellationTokenSource());
        return (summary, bus.Messages);
    }

    [Fact]
    public async Task A_test_that_cannot_run_here_is_reported_as_skipped_with_its_reason_never_as_passed()
    {
        var (summary, messages) = await Run(nameof(Cases.Needs_a_window));

        // The base run counts one failure, which RunAsync then moves to the skipped count, leaving
        // the total at 1.
        Assert.Equal((1, 0, 1), (summary.Total, summary.Failed, summary.Skipped));
        var skipped = Assert.Single(messages.OfType<ITestSkipped>());
        Assert.Equal("Xvfb is not installed and DISPLAY is unset", skipped.Reason);
        Assert.Empty(messages.OfType<ITestPassed>());
        Assert.Empty(messages.OfType<ITestFailed>());
    }

    [Theory]
    [InlineData(nameof(Cases.Checks_and_fails), 1)]
    [InlineData(nameof(Cases.Checks_and_passes), 0)]
    public async Task Other_outcomes_are_reported_as_they_are(string method, int failed)
    {
        var (summary, messages) = await Run(method);

        Assert.Equal((1, failed, 0), (summary.Total, summary.Failed, summary.Skipped));
        Assert.Empty(messages.OfType<ITestSkipped>());
        Assert.Equal(failed, messages.OfType<ITestFailed>().Count());
        // Exactly one outcome is expected: failed = 1 requires no pass message, and failed = 0
        // requires one.
        Assert.Equal(1 - failed, messages.OfType<ITestPassed>().Count());
    }
}
