/*
 * Marks an impact by copying a template and letting the copy manage its own end. SpawnHitEffect
 * works on the template: it picks texture, sound and particles for the surface, places the copy,
 * calls Configure and attaches it to what was hit. Configure starts the sound and particles, picks
 * a frame of the decal sheet and settles the lifetime before it starts RemoveDecal, which waits,
 * fades and destroys. Disabling the copy cuts this short.
 */
using System.Collections;
using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>
/// The trace of an impact: a small decal quad on the surface hit, an impact sound and impact particles, all
/// chosen by the kind of surface. A copy stays a while, fades and removes itself.
/// </summary>
public sealed class HitEffect : Behaviour, IHitEffectTemplate
{
    /// <summary>
    /// Seconds before the fade begins; a copy without a texture may replace it in Configure.
    /// </summary>
    public float lifetime = 3.75f;
    public int framesX = 2;
    public int framesY = 2;
    public SurfaceData generic = new();
    public SurfaceData[] surfaces = [];

    /// <summary>Leaves a copy of <paramref name="hitObject"/> at <paramref name="hit"/>, its decal texture only when <paramref name="showHitTexture"/>.</summary>
    public static void SpawnHitEffect(HitEffect? hitObject, RaycastHit hit, bool showHitTexture)
    {
        // Triggers get no trace.
        if (hit.collider == null || hit.collider.isTrigger)
        {
            return;
        }

        if (hitObject == null)
        {
            hit.collider.engine.log.Error("ERROR: Decal Object is not setup!");
            return;
        }

        // The generic set is only the starting choice. The first entry with the detected index
        // replaces all three values, so a null in that entry means none and does not fall back to
        // the generic one.
        var texture = hitObject.generic.hitTexture;
        var sound = hitObject.generic.hitSound;
        var particle = hitObject.generic.hitParticle;
        int index = hitObject.engine.GetSystem<SurfaceDetector>().GetSurfaceIndex(hit);
        foreach (var entry in hitObject.surfaces)
        {
            if (entry != null && entry.index == index)
            {
                texture = entry.hitTexture;
                sound = entry.hitSound;
                particle = entry.hitParticle;
                break;
            }
        }

        // Lifted slightly along the normal, since a quad lying exactly in the surface would
        // flicker against it. The rotation turns the local Z axis to the normal, which lets the
        // spin in Configure happen within the surface plane.
        var position = hit.point + (hit.normal * 0.0003f);
        var rotation = Rotations.FromToRotation(Vector3.UnitZ, hit.normal);
        var copy = hitObject.SpawnCopy(position, rotation);
        copy.Configure(showHitTexture ? texture : null, sound, particle);
        // Attached with its world pose kept, so the mark follows a moving target.
        copy.transform.SetParent(hit.transform, true);
    }

    /// <summary>
    /// Lets code that holds only the interface use this component as the template.
    /// </summary>
    void IHitEffectTemplate.SpawnAt(RaycastHit hit, bool showHitTexture) => SpawnHitEffect(this, hit, showHitTexture);

    /// <summary>Sets up a fresh copy: a random spin, the sound, the particles, a frame of the sheet, then its removal.</summary>
    public void Configure(Texture? texture, AudioClip? sound, ParticleSystem? particle)
    {
        transform.Rotate(new Vector3(0f, 0f, Random.Range(-180f, 180f)), true);
        var soundObject = SoundAtPoint.Play(engine, sound, transform.position);
        if (soundObject != null)
        {
            // As a child the sound moves with the mark and goes when the mark is destroyed.
            soundObject.transform.SetParent(transform, true);
        }

        float particleLifetime = 0f;
        if (particle != null)
        {
            var burst = particle.SpawnCopy(transform.position, transform.rotation);
            burst.loop = false;
            burst.playOnAwake = false;
            particleLifetime = burst.startLifetime;
            burst.Play();
            burst.transform.SetParent(transform, true);
            // The burst goes after its own lifetime, which can be well before the decal does.
            Destroy(burst.gameObject, particleLifetime);
        }

        var mesh = texture != null ? GetComponent<MeshFilter>()?.mesh : null;
        if (mesh != null)
        {
            // At least one column and row, so zero or negative settings cannot cause a division by
            // zero below.
            int columns = Math.Max(1, framesX);
            int rows = Math.Max(1, framesY);
            int frame = Random.Range(0, columns * rows);
            // Frames count along a row first: in a 2 by 2 sheet frame 3 is column 1, row 1.
            int column = frame % columns;
            int row = frame / columns;
            Vector2[] corners = [new(0f, 0f), new(0f, 1f), new(1f, 0f), new(1f, 1f)];
            var uv = new Vector2[Math.Max(4, mesh.vertices.Length)];
            for (int i = 0; i < 4; i++)
            {
                // Shrinks the full-texture corner into the chosen cell. For column 1, row 1 of a 2
                // by 2 sheet, corner (0, 1) becomes (0.5, 1). The corner list has to match the
                // order of the mesh's first four vertices.
                uv[i] = new Vector2((corners[i].X + column) / columns, (corners[i].Y + row) / rows);
            }

            mesh.uv = uv;
        }

        // With no decal to show, the copy needs to last only as long as its longest effect; with
        // neither sound nor particles the set lifetime stays.
        if (texture == null)
        {
            if (particle != null && sound != null)
            {
                lifetime = Math.Max(sound.length, particleLifetime);
            }
            else if (particle != null)
            {
                lifetime = particleLifetime;
            }
            else if (sound != null)
            {
                lifetime = sound.length;
            }
        }

        StartCoroutine(RemoveDecal(texture));
    }

    // A copy whose surface goes away (a target deactivated) goes at once.
    protected override void OnDisable()
    {
        StopAllCoroutines();
        // Destruction can itself lead to this call, so an object already destroyed is not
        // destroyed again.
        if (!gameObject.IsDestroyed)
        {
            Destroy(gameObject);
        }
    }

    private IEnumerator RemoveDecal(Texture? texture)
    {
        var material = GetComponent<MeshRenderer>()?.material;
        if (material != null)
        {
            if (texture != null)
            {
                material.mainTexture = texture;
            }
            else
            {
                // Without a texture the quad is made fully transparent, leaving only sound and
                // particles to notice.
                material.color = new Color(0f, 0f, 0f, 0f);
            }
        }

        float elapsed = 0f;
        while (elapsed < lifetime)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        // With no texture or no material there is nothing to fade, so the copy goes at once.
        if (texture == null || material == null)
        {
            Destroy(gameObject);
            yield break;
        }

        var color = material.color;
        while (color.a > 0f)
        {
            // Loses one unit of alpha per second, so an opaque decal fades in about a second.
            color = color.WithAlpha(color.a - Time.smoothDeltaTime);
            material.color = color;
            yield return null;
        }

        Destroy(gameObject);
    }
}
