using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Services;

namespace SoakPark.Scenes.MainMenu;

/// <summary>
/// The services of the main menu: the interstitial (shown by the Play button, between the title
/// screen and the choice of mode), the reminders, the rating dialog and the F1 help.
/// </summary>
public static class MenuServices
{
    /// <summary>What the menu's services are, for tests and for scenes that drive them.</summary>
    public sealed record Parts(AdManager Ads, NotifDemo Reminders, RatingPrompt Rating, ControlsHelper Help);

    public static Parts Build(Engine engine, UiNavigation? navigation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        MessageTemplate.Register(engine);

        var services = engine.Create("Services");
        services.SetActive(false);
        var ads = services.AddComponent<AdManager>();
        var scheduler = services.AddComponent<ReminderScheduler>();
        scheduler.repeatTitle = ReminderTexts.Title;
        scheduler.repeatMessage = ReminderTexts.Bodies.ToList();
        scheduler.repeatDelayHours = ReminderTexts.DelayHours.ToList();
        scheduler.repeatDelayMinutes = ReminderTexts.DelayMinutes.ToList();
        scheduler.repeatDelaySeconds = 25;
        scheduler.repeatType = NotificationRepeatInterval.EveryMinute;
        var reminders = services.AddComponent<NotifDemo>();
        reminders.NotificationDemo = scheduler;
        services.SetActive(true);

        var play = engine.Find("PlayButton")?.GetComponent<Button>();
        play?.onClick.AddListener(ads.ShowAdmob);

        var rating = RatingDialog.Build(engine, navigation);
        var help = HelpLabel.Build(engine, HelpLabel.MenuText);
        return new Parts(ads, reminders, rating, help);
    }
}
