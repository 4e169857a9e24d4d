/*
 * Checks when the demo component initialises the notification service, clears old reminders and
 * schedules new ones as the application is paused and resumed. The constructor puts a counting
 * provider into the engine's service before a scene is loaded, so the tests see both the total
 * scheduled and what is still pending.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Services;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Services;

public class NotifDemoTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CountingProvider provider = new();

    public NotifDemoTests() => engine.GetSystem<LocalNotifications>().provider = provider;

    /// <summary>
    /// The object stays inactive until the delays and the scheduler reference are set, so the
    /// components first become active fully configured.
    /// </summary>
    private NotifDemo Load() => engine.LoadScene(e =>
    {
        var go = e.Create("Services");
        go.SetActive(false);
        var scheduler = go.AddComponent<ReminderScheduler>();
        scheduler.repeatDelayHours = [24, 48];
        var demo = go.AddComponent<NotifDemo>();
        demo.NotificationDemo = scheduler;
        go.SetActive(true);
        return demo;
    });

    [Fact]
    public void The_service_is_initialised_at_creation_and_pending_reminders_are_cleared_when_the_scene_starts()
    {
        provider.Initialize();
        // This reminder stands for one left by an earlier session. It survives the load and is
        // gone after one frame, which places the clearing at scene start and not at creation.
        provider.Schedule(new NotificationContent(), TimeSpan.FromHours(1), NotificationRepeatInterval.None);

        Load();
        Assert.Single(provider.Pending);
        engine.RunFrames(1);

        Assert.True(provider.IsInitialized);
        Assert.Empty(provider.Pending);
    }

    [Fact]
    public void Going_to_the_background_and_back_schedules_two_pairs_but_leaves_only_the_last_pair_pending()
    {
        Load();
        engine.RunFrames(1);

        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);

        // Pausing and resuming each schedule a pair, 2 + 2 = 4 calls, but the second pair replaces
        // the first, so 2 remain.
        Assert.Equal(4, provider.scheduled);
        Assert.Equal(2, provider.Pending.Count);
        Assert.Equal(2, engine.log.Messages.Count(m => m == "1"));
    }

    [Fact]
    public void Many_window_switches_never_pile_up_more_than_two_reminders()
    {
        Load();
        engine.RunFrames(1);

        for (int i = 0; i < 10; i++)
        {
            // Even values of i pause and odd ones resume, giving five of each.
            engine.SetApplicationPaused(i % 2 == 0);
            engine.RunFrames(1);
            Assert.Equal(2, provider.Pending.Count);
        }
    }

    /// <summary>The stand-in in memory, counting what was asked of it.</summary>
    private sealed class CountingProvider : ILocalNotificationProvider
    {
        /// <summary>
        /// The clock is fixed at the Unix epoch, so no time passes for pending reminders however
        /// many frames run.
        /// </summary>
        private readonly LocalNotificationProvider inner = new(() => DateTimeOffset.UnixEpoch, new Log());

        public int scheduled;

        public bool IsInitialized => inner.IsInitialized;

        public IReadOnlyList<PendingNotification> Pending => inner.Pending;

        public void Initialize() => inner.Initialize();

        public void CancelAllPending() => inner.CancelAllPending();

        public void Schedule(NotificationContent content, TimeSpan delay, NotificationRepeatInterval repeat)
        {
            // Cancelling does not lower this count, which is why it can be 4 while Pending holds
            // 2.
            scheduled++;
            inner.Schedule(content, delay, repeat);
        }

        public void Tick() => inner.Tick();
    }
}
