using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.Settings;
using SoakPark.WaterGun;

namespace SoakPark.Player;

/// <summary>
/// Keeps a first-person player's view as the settings say, from the first frame and at once when the
/// settings panel changes them: the main camera's field of view and the inverted look axes. The weapon
/// camera keeps its own view, so the held gun looks the same at any field of view.
/// </summary>
public sealed class PlayerViewSettings : Behaviour
{
    public Camera mainCamera = null!;

    private float applied = float.NaN;

    // Ahead of the input manager, which reads the invert flags in the same frame.
    public PlayerViewSettings() => executionOrder = InputManager.InputExecutionOrder - 10;

    /// <summary>The field of view the camera was last set to from the settings.</summary>
    public float appliedFieldOfView => applied;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var store = engine.store;
        float wanted = StoredSettings.FieldOfView(store, engine.log);
        if (mainCamera != null && !wanted.Equals(applied))
        {
            // A change moves the view by the difference, so an iron-sight zoom under way keeps its depth.
            float shift = float.IsNaN(applied) ? wanted - mainCamera.fieldOfView : wanted - applied;
            mainCamera.fieldOfView += shift;
            foreach (var sway in engine.FindObjectsOfType<FirstPersonWeaponSway>(includeInactive: true))
            {
                if (sway.camera == null || sway.camera.mainCamera == mainCamera)
                {
                    // A gun that has not started yet reads the camera's view when it does.
                    sway.mainCamNativeFOV += sway.mainCamNativeFOV == 0f ? 0f : shift;
                }
            }

            applied = wanted;
        }

        if (GetComponent<InputManager>() is { } input)
        {
            input.invertLookY = StoredSettings.InvertLookY(store, engine.log);
            input.invertLookX = StoredSettings.InvertLookX(store, engine.log);
        }
    }
}
