using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Services;

/// <summary>The foundation's faked world plus the online services' fakes and a pump that ticks until something happens.</summary>
public abstract class ServicesTest : FoundationTest
{
    protected ServicesTest()
    {
        Host.Services
            .Register<IRewardedVideoService>(Videos)
            .Register<IAppOpenAdService>(AppOpen)
            .Register<INotificationService>(Notifications);
    }

    protected FakeRewardedVideoService Videos { get; } = new();

    protected FakeAppOpenAdService AppOpen { get; } = new();

    protected FakeNotificationService Notifications { get; } = new();

    /// <summary>Ticks the host (60 ticks per simulated second) until the condition holds, for at most a few real seconds.</summary>
    protected void RunUntil(Func<bool> condition, double realSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the condition did not hold in time");
            Host.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Ticks for a stretch of real time, for what must not happen.</summary>
    protected void RunForReal(double realSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < until)
        {
            Host.Tick();
            Thread.Sleep(1);
        }
    }
}
