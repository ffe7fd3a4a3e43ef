/*
 * Checks that static SDK state does not carry over between hosts: the first scope changes the
 * statics, and the second must find the defaults and a new IronSourceStandIn.
 */
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Core;

public sealed class SdkResetsTests
{
    [Fact]
    public void TheSdksStaticsLeftByOneHostAreFreshInTheNext()
    {
        IronSourceStandIn iron;
        using (new EngineHost())
        {
            FirebaseManager.isDebugMode = true;
            SdkDependencies.Result = DependencyStatus.UnavailableOther;
            // Kept outside both scopes so the two instances can be compared by reference.
            iron = IronSourceStandIn.Instance;
        }
        using (new EngineHost())
        {
            Assert.False(FirebaseManager.isDebugMode);
            Assert.Equal(DependencyStatus.Available, SdkDependencies.Result);
            Assert.NotSame(iron, IronSourceStandIn.Instance);
            Assert.False(DataManager.IsLoaded);
        }
    }
}
