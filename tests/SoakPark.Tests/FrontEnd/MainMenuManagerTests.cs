/*
 * Runs the main menu in a headless engine through MainMenuFixture and checks what it stores, shows
 * and plays. A test seeds the store through the fixture's callback, then acts by clicking named
 * objects or by calling the menu's methods, and reads the result from the store, the menu's
 * components or the objects on show. The percentage tests call a static function and need no
 * engine. The last two tests check camera geometry: how fast the camera nears the gun stand, and
 * where each gun's top lands on screen.
 */
using SoakPark.FrontEnd;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.FrontEnd;

public class MainMenuManagerTests
{
    [Fact]
    public void A_fresh_install_creates_the_first_values_and_the_settings_panel_shows_them()
    {
        var f = new MainMenuFixture();
        var menu = f.Menu;

        Assert.Equal(("0", 0, 0), (f.Store.GetString(SettingKeys.BuyGun), f.Store.GetInt(SettingKeys.GunNo), f.Store.GetInt(SettingKeys.TotalScore)));
        Assert.Equal((1f, 1f, 3f), (f.Store.GetFloat(SettingKeys.MusicValue), f.Store.GetFloat(SettingKeys.SoundValue), f.Store.GetFloat(SettingKeys.SensitivityValue)));
        Assert.Equal((1f, 1f, 3f), (menu.MusicSlider.value, menu.SoundSlider.value, menu.SensitivitySlider.value));
        Assert.Equal((1f, 1f), (menu.Music.volume, menu.Sound.volume));
    }

    [Fact]
    public void Stored_settings_and_score_are_shown_and_never_overwritten()
    {
        // The callback runs before the engine is built, so the menu meets these values when its
        // scene first loads.
        var f = new MainMenuFixture(s =>
        {
            s.SetInt(SettingKeys.TotalScore, 314);
            s.SetFloat(SettingKeys.MusicValue, 0.25f);
        });

        Assert.Equal("314", f.Menu.TotalScoreText.text);
        Assert.Equal(0.25f, f.Menu.MusicSlider.value);
        Assert.Equal(0.25f, f.Menu.Music.volume);
    }

    /// <summary>
    /// A null choice goes back straight from the mode panel, where no mode was chosen; the other
    /// case first sets the level key to 1, so the reset has something to undo.
    /// </summary>
    [Theory]
    [InlineData("LevelModeButton", "LevelBackButton", "ModeMenu")]
    [InlineData(null, "ModeBackButton", "MainMenu")]
    public void The_back_buttons_reset_both_mode_keys(string? choose, string back, string shownAfter)
    {
        var f = new MainMenuFixture();
        f.Click("PlayButton");
        if (choose != null)
        {
            f.Click(choose);
            Assert.Equal((1, 0), (f.Store.GetInt(SettingKeys.IsLevelMode), f.Store.GetInt(SettingKeys.IsFreeMode)));
        }

        f.Click(back);

        Assert.Equal((0, 0), (f.Store.GetInt(SettingKeys.IsLevelMode), f.Store.GetInt(SettingKeys.IsFreeMode)));
        Assert.NotNull(f.Engine.Find(shownAfter));
    }

    [Fact]
    public void Closing_the_settings_stores_the_sliders_and_the_music_follows_its_slider_live()
    {
        var f = new MainMenuFixture();
        f.Click("SettingsButton");
        f.Menu.MusicSlider.value = 0.3f;
        f.Menu.SoundSlider.value = 0.6f;
        f.Menu.SensitivitySlider.value = 5f;
        Assert.Equal((0.3f, 0.6f), (f.Menu.Music.volume, f.Menu.Sound.volume));
        // The volumes have already moved, but the store keeps the first value until the panel is
        // closed.
        Assert.Equal(1f, f.Store.GetFloat(SettingKeys.MusicValue));

        f.Click("SettingsCloseButton");

        Assert.Equal((0.3f, 0.6f, 5f), (f.Store.GetFloat(SettingKeys.MusicValue), f.Store.GetFloat(SettingKeys.SoundValue), f.Store.GetFloat(SettingKeys.SensitivityValue)));
        Assert.NotNull(f.Engine.Find("MainMenu"));
    }

    /// <summary>
    /// UnlockLevel counts from 0 and the level names from 1, so a stored 2 opens Level1 to Level3.
    /// The list has ten places, so 15 still opens 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(9, 10)]
    [InlineData(15, 10)]
    public void The_level_list_unlocks_levels_0_to_UnlockLevel(int unlockLevel, int unlockedCount)
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, unlockLevel));
        f.Click("PlayButton");
        f.Click("LevelModeButton");

        for (int level = 1; level <= 10; level++)
        {
            bool unlocked = level <= unlockedCount;
            Assert.Equal(unlocked, f.Engine.Find($"Level{level}") != null);
            Assert.Equal(!unlocked, f.Engine.Find($"Locked{level}") != null);
        }

        // Showing the list must not cut the stored number down to the list's length: 15 stays 15.
        Assert.Equal(unlockLevel, f.Store.GetInt(SettingKeys.UnlockLevel));
    }

    /// <summary>
    /// Progress is divided by 0.9 and clamped, so 0.9 already reads as 100%. For example 0.3 / 0.9
    /// = 0.333 gives 33%, 0.6 / 0.9 = 0.667 rounds up to 67%, and 0.0045 / 0.9 is about half a
    /// percent and shows 0%.
    /// </summary>
    [Theory]
    [InlineData(0.45f, "50%")]
    [InlineData(0f, "0%")]
    [InlineData(0.9f, "100%")]
    [InlineData(0.3f, "33%")]
    [InlineData(0.6f, "67%")]
    [InlineData(0.0045f, "0%")]
    public void The_percentage_text_follows_the_load_progress(float progress, string text) =>
        Assert.Equal(text, MainMenuManager.PercentText(Math.Clamp(progress / 0.9f, 0f, 1f)));

    [Fact]
    public void Every_share_along_the_way_shows_a_whole_percentage()
    {
        for (int i = 0; i <= 100; i++)
        {
            // A float share can lie just under the decimal it stands for: 0.29f is slightly less
            // than 0.29, so cutting off its exact product with 100 would give 28.
            Assert.Equal($"{i}%", MainMenuManager.PercentText(i / 100f));
        }
    }

    [Fact]
    public void The_camera_closes_four_times_the_frame_time_of_the_remaining_way_each_frame()
    {
        var f = new MainMenuFixture();
        var cam = f.Menu.Cam.transform;
        var target = f.Menu.GunSelectCamPos.transform.position;
        f.Menu.GunSelectBtn();

        for (int frame = 0; frame < 5; frame++)
        {
            float before = System.Numerics.Vector3.Distance(cam.position, target);
            f.Engine.Step(1f / 60f);
            float after = System.Numerics.Vector3.Distance(cam.position, target);
            // At 1/60 s a frame covers 4/60 of the remaining distance, so 0.933 of it is left each
            // time, compared to three decimals. The ratio stays the same however near the camera
            // is.
            Assert.Equal(1f - (4f / 60f), after / before, 3);
        }
    }
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void Every_gun_on_its_stand_shows_whole_below_the_gun_list_facts(int width, int height)
    {
        var f = new MainMenuFixture();
        var ui = f.Engine.GetSystem<SoakPark.Platform.UI.UiSystem>();
        ui.screenSize = new System.Numerics.Vector2(width, height);
        f.Menu.GunSelectBtn();
        f.Engine.Step(1f / 60f);
        var facts = f.Engine.Find("GunFactsBack")!;
        float factsBottom = ui.ScreenRectOf(facts).yMax;
        // The camera is still easing towards this pose after one frame, so the guns are projected
        // from the pose itself, where the camera will come to rest.
        var pose = f.Menu.GunSelectCamPos.transform;
        float fov = f.Menu.Cam.GetComponent<SoakPark.Platform.Rendering.Camera>()!.fieldOfView;

        foreach (var gun in f.Menu.Guns)
        {
            gun.SetActive(true);
            // The top of every part: a shape is a unit solid scaled to its size, so its top is half a unit up.
            float highest = gun.GetComponentsInChildren<SoakPark.Platform.Rendering.ShapeRenderer>()
                .Select(part => ScreenY(part.transform.TransformPoint(new System.Numerics.Vector3(0f, 0.5f, 0f)), pose, fov, height))
                .Min();
            gun.SetActive(false);
            // Screen y grows downwards, so the smallest y is the gun's highest point, and a larger
            // y than the facts' bottom edge means the gun starts below them.
            Assert.True(highest > factsBottom, $"{gun.name}'s top at y {highest:0} of {height} is under the facts ending at {factsBottom:0}");
        }
    }

    // Where a point shows on the screen, in pixels from the top, for a camera at the pose.
    private static float ScreenY(System.Numerics.Vector3 point, SoakPark.Platform.Core.Transform camera, float fieldOfView, int height)
    {
        // The inverse rotation brings the point into the camera's own axes, with Z as the distance
        // ahead; the projection needs that Z to be above 0.
        var local = System.Numerics.Vector3.Transform(point - camera.position, System.Numerics.Quaternion.Inverse(camera.rotation));
        // Dividing by 360 rather than 180 halves the angle while turning degrees into radians.
        float half = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // With a 90 degree view half is 1, so a point 1 up and 2 ahead gives 0.5 - 1 / 4 = 0.25,
        // which is pixel 180 of 720.
        return height * (0.5f - (local.Y / (local.Z * half * 2f)));
    }
}
