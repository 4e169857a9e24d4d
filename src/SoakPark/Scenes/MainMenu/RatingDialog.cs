using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Services;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The rating dialog over the main menu: five stars to choose from, a later and a rate button.</summary>
public static class RatingDialog
{
    /// <summary>
    /// Sets the slider's width, its top value and the number of images, so the three stay in step.
    /// </summary>
    private const int StarCount = 5;
    /// <summary>
    /// Spacing from one star to the next; each image is drawn 8 smaller, at 76, which leaves a gap
    /// of 8 between neighbours.
    /// </summary>
    private const float StarSize = 84f;

    /// <summary>Builds the dialog (hidden) and its prompt; Esc in the menu answers "later" while it shows.</summary>
    public static RatingPrompt Build(Engine engine, UiNavigation? navigation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = Canvas(engine, "RatingCanvas", ServiceLayers.RatingDialog);
        var dialog = Group(engine, "Ratingus", canvas.transform);
        var card = Panel(engine, dialog, new Vector2(640f, 400f), Sun, dim: 0.5f);
        Title(engine, card.transform, "Enjoying the park?", Ink);
        var ask = Label(engine, "Question", card.transform, "How many stars would you give SoakPark?", 28f, Ink, TextAnchor.MiddleCenter);
        ask.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 80f), new Vector2(560f, 44f));

        var slider = StarSlider(engine, card.transform);

        var later = TextButton(engine, "LaterButton", card.transform, "Later", Ink.WithAlpha(0.8f), new Vector2(-140f, -130f), new Vector2(240f, 64f), UiIcon.Close);
        var rate = TextButton(engine, "RateButton", card.transform, "Rate", Leaf, new Vector2(140f, -130f), new Vector2(240f, 64f), UiIcon.Star);

        // The prompt is made before the listeners are added because both are methods of this
        // instance.
        var prompt = canvas.gameObject.AddComponent<RatingPrompt>();
        prompt.Ratingus = dialog;
        prompt.RateSlider = slider;
        later.onClick.AddListener(prompt.RatingLater);
        rate.onClick.AddListener(prompt.Rate);
        // Goes in at the front, ahead of back buttons already listed; with no navigation this step
        // is skipped.
        navigation?.backButtons.Insert(0, later);
        dialog.SetActive(false);
        return prompt;
    }

    private static Slider StarSlider(Engine engine, Transform card)
    {
        var go = engine.Create("RateSlider", card);
        go.AddComponent<RectTransform>().SetCentered(new Vector2(0f, 0f), new Vector2(StarSize * StarCount, StarSize));
        var slider = go.AddComponent<Slider>();

        // One to five whole stars; each star's middle reads as its own number.
        slider.minValue = 1f;
        slider.maxValue = StarCount;
        slider.wholeNumbers = true;
        slider.value = StarCount;
        // Only the stars show: the track, the handle and its shadow fade out with the tints.
        slider.trackColor = Color.clear;
        slider.fillColor = Color.clear;
        slider.handleColor = Color.clear;
        slider.normalColor = Color.clear;
        slider.highlightedColor = Color.clear;
        slider.pressedColor = Color.clear;

        var row = go.AddComponent<StarRow>();
        row.slider = slider;
        row.lit = StarLit;
        row.dim = StarDim;
        for (int i = 0; i < StarCount; i++)
        {
            var star = Box(engine, $"Star{i + 1}", go.transform, Color.clear);
            star.icon = UiIcon.Star;
            star.iconColor = StarLit;
            star.raycastTarget = false;
            // Each star centred in its own StarSize cell, so the middle of the i-th reads as i + 1.
            star.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0.5f), new Vector2((StarSize * i) + 4f, 0f), new Vector2(StarSize - 8f, StarSize - 8f));
            row.stars.Add(star);
        }

        return slider;
    }
}
