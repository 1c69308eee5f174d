using System.Globalization;
using System.Runtime.CompilerServices;

namespace Runner.Testing;

/// <summary>
/// Every test assembly runs under the invariant culture, whatever the machine's locale: numbers and dates in
/// assertions and in the content the tests write read the same everywhere. A test that needs another culture sets
/// it for itself and puts it back.
/// </summary>
internal static class InvariantCulture
{
    [ModuleInitializer]
    internal static void Use()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
