using Xunit.Sdk;

namespace Tankwright.Tests.Support;

/// <summary>A theory whose rows may each find out while they run that they cannot run here; see <see cref="SkippableFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Tankwright.Tests.Support.SkippableTheoryDiscoverer", "Tankwright.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SkippableTheoryAttribute : TheoryAttribute
{
}
