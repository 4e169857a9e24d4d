/*
 * Builds the main menu in one pass: the 3D park backdrop first, then the controller that takes
 * over the backdrop's camera, poses and guns, then the audio sources and the panels. The
 * controller's object stays inactive until the panels have filled in its remaining fields, so
 * activating it must stay after all the wiring. The services come last and get the same navigation
 * object in which the panels listed their back buttons.
 */
using SoakPark.Audio;
using SoakPark.FrontEnd;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The main menu ("MainMenu", build index 0): the park seen from the menu camera, and the front end's panels over it.</summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var backdrop = MenuBackdrop.Build(engine);

        var root = engine.Create("MainMenuManager");
        // Inactive while wired, so the controller wakes with every field set.
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuManager>();
        menu.Cam = backdrop.Cam;
        menu.MainMenuCamPos = backdrop.MainMenuCamPos;
        menu.GunSelectCamPos = backdrop.GunSelectCamPos;
        menu.GunsParent = backdrop.GunsParent;
        menu.Guns = backdrop.Guns;
        menu.Tips = MenuTexts.Tips.ToList();
        menu.UnlockGunText = MenuTexts.UnlockGunText.ToList();

        var bank = SoundBank.Shared;
        menu.Music = Source(engine, root, "Music", bank.Get("Music"), loop: true);
        menu.Sound = Source(engine, root, "Sound", bank.Get("Click"), loop: false);

        var navigation = root.AddComponent<UiNavigation>();
        MenuPanels.Build(engine, menu, navigation);
        root.SetActive(true);
        MenuServices.Build(engine, navigation);
    }

    private static AudioSource Source(Engine engine, GameObject root, string name, AudioClip clip, bool loop)
    {
        var source = engine.Create(name, root.transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        // Only a looping source starts by itself: the music plays once the root is activated,
        // while the click sound waits to be triggered.
        source.playOnAwake = loop;
        return source;
    }
}
