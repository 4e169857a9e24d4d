using System.Collections;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Settings;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    /// <summary>Follows the fire control, unless the gun is reloading.</summary>
    public void GunFireDown(bool FireWater)
    {
        if (!Reload)
        {
            this.FireWater = FireWater;
        }
    }

    /// <summary>Asks for a balloon throw; needs a full bar and no reload.</summary>
    public void BallonFire()
    {
        if (Reload)
        {
            return;
        }

        // Exactly full: a bar still refilling (even at 0.999) throws nothing.
        if (FireBallonBar.fillAmount == 1f)
        {
            FireBallon = true;

            // Emptied at the throw, not only when the bar's animation runs: a second request in the same
            // frame (a key and a mouse press together, two feeders) must not throw a second balloon.
            FireBallonBar.fillAmount = 0f;
            var bar = FireBallonBar.GetComponent<Animator>();
            if (bar != null)
            {
                bar.enabled = true;
                bar.SetTrigger("Empty");
            }

            StartCoroutine(OffAnim());
        }
    }

    /// <summary>
    /// Counts game time, so a pause holds it. With the 8 s refill that follows, a full bar returns
    /// about 9 s after a throw.
    /// </summary>
    private static readonly WaitForSeconds BarEmptyWait = new(1f);

    private IEnumerator OffAnim()
    {
        yield return BarEmptyWait;
        var bar = FireBallonBar.GetComponent<Animator>();
        if (bar != null)
        {
            bar.enabled = false;
        }

        FillBoost = true;
    }

    public void pause()
    {
        MainMenu.SetActive(false);
        Timer.SetActive(false);
        PauseMenu.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        PauseMenu.SetActive(false);
        MainMenu.SetActive(true);
        // Free play runs no clock: StartupSettiong hid the timer, and it must stay hidden.
        if (LevelMode)
        {
            Timer.SetActive(true);
        }
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        engine.scenes.LoadScene("GamePlay");
    }

    /// <summary>Stores the next level and starts it the way Restart does; nothing when it is not unlocked.</summary>
    public void NextLevel()
    {
        if (!NextLevelUnlocked)
        {
            return;
        }

        // Awake reads this key when the scene loads, so it has to be stored before Restart.
        Store.SetInt(SettingKeys.Level, LevelNo + 1);
        Restart();
    }

    public void Home()
    {
        // The time scale is not tied to a scene: leaving from a paused screen would otherwise
        // carry 0 into the menu.
        Time.timeScale = 1f;
        engine.scenes.LoadScene("MainMenu");
    }

    public void Setting()
    {
        PauseMenu.SetActive(false);
        SettingMenu.SetActive(true);
    }

    public void MusicSliderValueChange() => Music.volume = MusicSlider.value;

    public void SoundSliderValueChange() => Sound.volume = SoundSlider.value;

    public void SensitivitySliderValueChange() => TouchPad.sensitivity = SensitivitySlider.value;

    public void Close()
    {
        SettingMenu.SetActive(false);
        StoreSliders();
        MainMenu.SetActive(true);
        if (LevelMode)
        {
            Timer.SetActive(true);
        }

        Time.timeScale = 1f;
    }

    /// <summary>Back from the settings to the pause panel they were opened from: stores the three sliders as Close does, and play stays paused.</summary>
    public void SettingBack()
    {
        SettingMenu.SetActive(false);
        StoreSliders();
        PauseMenu.SetActive(true);
    }

    private void StoreSliders()
    {
        Store.SetFloat(SettingKeys.MusicValue, MusicSlider.value);
        Store.SetFloat(SettingKeys.SoundValue, SoundSlider.value);
        Store.SetFloat(SettingKeys.SensitivityValue, SensitivitySlider.value);
    }

    /// <summary>
    /// Awake reads this when a match is set up, so a change counts from the next match on.
    /// </summary>
    public void ToggleValue() => Store.SetInt(SettingKeys.DontShow, DontShowTutor.isOn ? 1 : 0);

    public void MissionMenuClose()
    {
        MissionMenu.SetActive(false);
        PauseMenu.SetActive(false);
        MainMenu.SetActive(true);
        Timer.SetActive(true);
        // Set in the same call as StartGame: with the clock still at 0, the next Update would fail
        // the level.
        TimeLeft = LevelTimer[LevelNo];
        Time.timeScale = 1f;
        StartGame = true;
    }
}
