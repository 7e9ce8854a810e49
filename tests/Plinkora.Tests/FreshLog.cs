using System.Reflection;
using Xunit.Sdk;

[assembly: PK_Engine.Tests.FreshLog]

namespace PK_Engine.Tests;

/// <summary>
/// Every test starts from an empty log: several tests log errors on purpose, and a later test that
/// asserts a clean log must not see them, whatever order the runner picks.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
sealed class FreshLogAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Log.Clear();
}
