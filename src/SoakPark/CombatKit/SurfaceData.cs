using SoakPark.Platform.Audio;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;

namespace SoakPark.CombatKit;

/// <summary>What an impact on one kind of surface leaves: decal sheet, sound and particles.</summary>
[Serializable]
public sealed class SurfaceData
{
    public string name = "";
    public int index;
    public Texture? hitTexture;
    public AudioClip? hitSound;
    public ParticleSystem? hitParticle;
}
