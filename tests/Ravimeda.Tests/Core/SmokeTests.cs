/*
 * Runs a new host for 40 frames, enough for the splash to go, and expects config.xml and no logged
 * errors.
 */
using Ravimeda.Core;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void App_starts_and_writes_its_configuration()
    {
        using var host = new TestHost();
        host.Step(40);
        Assert.True(host.DataFileExists("config.xml"));
        Assert.Null(host.Scene.Find("Splash"));
        Assert.Empty(host.Platform.Log.Errors);
    }
}
