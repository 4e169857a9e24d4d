namespace SoakPark.Scenes.Shared;

/// <summary>Sorting orders of the services' canvases: above every menu, the message above the dialog it answers.</summary>
public static class ServiceLayers
{
    public const int RatingDialog = 40;
    public const int Help = 45;
    public const int Message = 50;
}
