using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Platform.Web;
using SoakPark.Settings;

namespace SoakPark.Services;

/// <summary>
/// Opens the rating dialog in the main menu after the first match and, each time the player puts
/// it off, again once three more matches have started, until the player rates. A rating of 3 or
/// more opens the store page; a lower one just thanks the player.
/// </summary>
public sealed class RatingPrompt : Behaviour
{
    /// <summary>What the player sees after a rating below 3 (a tab at each end, as the message template expects).</summary>
    public const string SubmittedMessage = "\tYOUR RATING HAS BEEN SUBMITTED SUCESSFULLY..!\t";

    public GameObject Ratingus = null!;
    public Slider RateSlider = null!;
    public string androidShareURL = StoreLinks.Android;
    public string iosShareURL = StoreLinks.Ios;

    /// <summary>The store page a desktop build opens; the phone links lead to stores a desktop cannot use.</summary>
    public string desktopShareURL = StoreLinks.Desktop;

    private ISettingsStore Store => engine.store;

    protected override void Update()
    {
        if (engine.scenes.activeScene?.name != "MainMenu")
        {
            return;
        }

        if (RateSlider.value < 1f)
        {
            RateSlider.value = 1f;
        }

        if (StoredValues.ReadInt(Store, SettingKeys.IsRatingCompleted, SettingRanges.Flag, Log) != 0)
        {
            return;
        }

        int rating = StoredValues.ReadInt(Store, SettingKeys.Rating, SettingRanges.Count, Log);
        if ((rating > 2 || StoredValues.ReadInt(Store, SettingKeys.ShowRate, SettingRanges.RatePromptState, Log) == 1) && !Ratingus.activeSelf)
        {
            Store.SetInt(SettingKeys.ShowRate, 2);
            OpenRatingBox();
        }
    }

    /// <summary>Shows the dialog with five stars chosen.</summary>
    public void OpenRatingBox()
    {
        Ratingus.SetActive(true);
        RateSlider.value = 5f;
    }

    /// <summary>The later button: the count of matches starts again and the dialog closes.</summary>
    public void RatingLater()
    {
        Store.SetInt(SettingKeys.Rating, 0);
        if (Ratingus.activeSelf)
        {
            Ratingus.SetActive(false);
        }
    }

    /// <summary>The rate button: the prompt is done for good; a good rating goes on to the store page.</summary>
    public void Rate()
    {
        Store.SetInt(SettingKeys.IsRatingCompleted, 1);
        if (RateSlider.value < 3f)
        {
            SSTools.ShowMessage(engine, SubmittedMessage, SSTools.Position.center, SSTools.Time.twoSecond);
        }
        else
        {
            engine.GetSystem<WebLinks>().Open(StorePage());
        }

        Ratingus.SetActive(false);
    }

    /// <summary>The store page of the device the game runs on.</summary>
    public string StorePage() => engine.GetSystem<Application>().platform switch
    {
        RuntimePlatform.Android => androidShareURL,
        RuntimePlatform.IPhonePlayer => iosShareURL,
        _ => desktopShareURL,
    };
}
