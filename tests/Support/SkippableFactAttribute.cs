using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>
/// A fact that may find out while it runs that it cannot run here (no display for a window, say): it throws
/// <see cref="SkipTestException"/> and is reported as skipped, with the reason, instead of passing or failing.
/// </summary>
[XunitTestCaseDiscoverer("Tankwright.Tests.Support.SkippableFactDiscoverer", "Tankwright.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SkippableFactAttribute : FactAttribute
{
}
