using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>
/// A test case whose failure by <see cref="SkipTestException"/> is reported as a skip with the exception's message:
/// the messages of the run pass through a bus that turns that one failure into a skip, and the counts follow. The
/// reason is also sent as a diagnostic message (xunit.runner.json turns them on), so the plain <c>dotnet test</c>
/// output says why.
/// </summary>
public sealed class SkippableTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public SkippableTestCase()
    {
    }

    public SkippableTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod,
        object[]? testMethodArguments = null)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod, testMethodArguments)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // The runner prints a skip's reason only when asked for detail; diagnostic messages show in the plain output.
        if (bus.Reason != null)
            diagnosticMessageSink.OnMessage(new DiagnosticMessage($"skipped {DisplayName}: {bus.Reason}"));
        summary.Failed -= bus.Skipped;
        summary.Skipped += bus.Skipped;
        return summary;
    }

    sealed class SkippingBus : IMessageBus
    {
        static readonly string SkipName = typeof(SkipTestException).FullName!;

        readonly IMessageBus inner;

        public SkippingBus(IMessageBus inner) => this.inner = inner;

        public int Skipped { get; private set; }

        public string? Reason { get; private set; }

        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == SkipName)
            {
                Skipped++;
                Reason = failed.Messages[0];
                return inner.QueueMessage(new TestSkipped(failed.Test, Reason));
            }
            return inner.QueueMessage(message);
        }

        // The bus belongs to the runner that handed it over.
        public void Dispose()
        {
        }
    }
}
