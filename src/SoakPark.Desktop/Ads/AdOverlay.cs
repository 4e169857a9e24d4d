/*
 * Turns a showing advert into a drawn card and turns the player's wish to close it into a control
 * press. Feed and Draw each ask AdsService for the showing screen on every call and do nothing
 * more with the advert when there is none, so no copy of its state is kept here. Feed only records
 * the press; the advert screen acts on it during the engine step. Drawing reads the countdown from
 * that screen and places its parts through AdLayout, which also supplies the close button's click
 * area. Install has to run after the other feeders are in the host, since it wraps just those
 * already there.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.Text;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Ads;

/// <summary>
/// Draws the local stand-in advert over everything while one shows: a full-window card for a
/// made-up soda with the countdown, and a close button in the top-right corner. It reads the
/// mouse before anything else (a click on the close button, or Esc, is the record's advert close) and,
/// through <see cref="AdvertInputGuard"/>, keeps the game's input feeders quiet meanwhile. A locked cursor is freed while the advert shows.
/// </summary>
internal sealed class AdOverlay(DeviceSnapshot devices) : IOverlay, IInputFeeder
{
    private static readonly Color SkyTop = new(255, 196, 61, 255);
    private static readonly Color SkyBottom = new(255, 94, 135, 255);
    private static readonly Color Ink = new(33, 37, 64, 255);
    private static readonly Color Soda = new(0, 176, 199, 255);
    private static readonly Color SodaDark = new(0, 122, 150, 255);
    private static readonly Color Foam = new(235, 252, 255, 255);
    private static readonly Color Silver = new(206, 214, 224, 255);
    private static readonly Color Pill = new(255, 94, 135, 255);

    /// <summary>
    /// True only while this overlay has released a cursor that was hidden, so a cursor that was
    /// already visible is not locked when the advert ends.
    /// </summary>
    private bool freedCursor;

    /// <summary>
    /// Puts the overlay into the host: first among the input feeders, with every feeder already
    /// there guarded, and last among the overlays so it covers them.
    /// </summary>
    public static AdOverlay Install(DesktopHost host)
    {
        var overlay = new AdOverlay(host.Devices);
        // The wrapping comes before the overlay is inserted, which leaves the overlay itself
        // unguarded. Inside a guard, its own close press would be held back with the rest of the
        // input.
        for (int i = 0; i < host.InputFeeders.Count; i++)
        {
            host.InputFeeders[i] = new AdvertInputGuard(host.InputFeeders[i]);
        }

        host.InputFeeders.Insert(0, overlay);
        host.Overlays.Add(overlay);
        return overlay;
    }

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        var screen = engine.FindSystem<AdsService>()?.showingScreen;
        if (screen == null)
        {
            // Reached on the first feed after the advert has gone. Clearing the flag makes the
            // lock happen once, so a cursor the game frees later stays free.
            if (freedCursor)
            {
                freedCursor = false;
                DisableCursor();
            }

            return;
        }

        // Tested on every feed while the advert shows, so a cursor hidden again in the meantime is
        // released again. Once it is visible the test fails and the flag keeps its value until the
        // advert ends.
        if (IsCursorHidden())
        {
            EnableCursor();
            freedCursor = true;
        }

        // Into the record, where the advert takes it in the step (closing once it may), so a replay closes it too.
        if (CloseWanted(devices, AdLayout.For(GetScreenWidth(), GetScreenHeight())))
        {
            frame.Press(ControlNames.CloseAdvert);
        }
    }

    /// <summary>Whether the player asked to close the advert this frame: a click on its close button, or Esc.</summary>
    public static bool CloseWanted(DeviceSnapshot devices, AdLayout layout) =>
        (devices.mousePressed.Contains(MouseButton.Left) && layout.IsOnClose(devices.mousePosition))
        || devices.keysPressed.Contains(KeyboardKey.Escape);

    /// <summary>A showing advert fills the window with its opaque backdrop.</summary>
    public bool CoversScreen(DrawContext context) => context.Engine.FindSystem<AdsService>()?.showingScreen != null;

    /// <summary>
    /// Paints back to front: every call covers what earlier calls left, so shadows come before
    /// their shapes and text comes last.
    /// </summary>
    public void Draw(DrawContext context)
    {
        var screen = context.Engine.FindSystem<AdsService>()?.showingScreen;
        if (screen == null)
        {
            return;
        }

        var layout = AdLayout.For(context.ScreenWidth, context.ScreenHeight);
        float s = layout.Scale;
        var fonts = context.Fonts;
        DrawRectangleGradientV(0, 0, context.ScreenWidth, context.ScreenHeight, SkyTop, SkyBottom);
        DrawBubbles(layout, context.Engine.time.realtimeSinceStartup);

        // Placed from the window's corner by scale alone, without the layout's origin, so the
        // label stays in the corner when the card is centred in a wider or taller window.
        DrawRectangleRounded(new Rectangle(16f * s, 16f * s, 190f * s, 36f * s), 0.5f, 8, new Color(0, 0, 0, 90));
        fonts.DrawText("Advertisement", new Vector2(30f * s, 22f * s), 22f * s, Color.White, bold: true);

        var card = layout.Card;
        DrawRectangleRounded(new Rectangle(card.X + (8f * s), card.Y + (10f * s), card.Width, card.Height), 0.08f, 12, new Color(0, 0, 0, 50));
        DrawRectangleRounded(card, 0.08f, 12, Color.White);
        DrawCan(layout, fonts);

        fonts.DrawText("Splash Soda", layout.At(520f, 170f), 68f * s, Ink, bold: true);
        fonts.DrawText("The fizz that soaks you happy!", layout.At(524f, 255f), 30f * s, SodaDark);
        fonts.DrawText("Now with 20% more bubbles.\nMade with real park fountain vibes.", layout.At(524f, 305f), 22f * s, new Color(90, 96, 120, 255));
        var pill = new Rectangle(layout.At(524f, 390f).X, layout.At(524f, 390f).Y, 230f * s, 58f * s);
        DrawRectangleRounded(pill, 0.5f, 10, Pill);
        fonts.DrawText("Grab a can!", new Vector2(pill.X + (pill.Width / 2f), pill.Y + (13f * s)), 28f * s, Color.White, bold: true, TextAlignment.Center);

        DrawProgress(layout, screen);
        DrawCountdown(layout, screen, fonts);
        DrawClose(layout, screen, fonts);
    }

    private static void DrawCountdown(AdLayout layout, IAdScreen screen, Fonts fonts)
    {
        float s = layout.Scale;
        // Rounded up, so 4.2 seconds left reads 5 and the last fraction of a second still reads 1.
        // Zero appears only once the time has run out.
        int seconds = (int)MathF.Ceiling(screen.SecondsLeft);
        string line = screen.OffersReward
            ? seconds > 0 ? $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)}" : "Reward earned!"
            : screen.CanClose ? "You can close this advert" : $"Close in {seconds.ToString(CultureInfo.InvariantCulture)}";
        var at = layout.At(640f, 625f);
        fonts.DrawText(line, at, 34f * s, Color.White, bold: true, TextAlignment.Center);
        if (screen.OffersReward)
        {
            fonts.DrawText("Closing early gives up the reward", layout.At(640f, 668f), 20f * s, new Color(255, 255, 255, 220), alignment: TextAlignment.Center);
        }
    }

    private static void DrawProgress(AdLayout layout, IAdScreen screen)
    {
        if (!screen.OffersReward)
        {
            return;
        }

        float s = layout.Scale;
        var track = new Rectangle(layout.At(260f, 530f).X, layout.At(260f, 530f).Y, 760f * s, 18f * s);
        // A countdown of zero or less counts as finished, which also avoids dividing by it. With
        // 7.5 of 30 seconds left the result is 0.75, filling 570 of the track's 760 units.
        float done = screen.CountdownSeconds <= 0f ? 1f : Math.Clamp(1f - (screen.SecondsLeft / screen.CountdownSeconds), 0f, 1f);
        DrawRectangleRounded(track, 1f, 8, new Color(232, 236, 244, 255));
        // At 2% the fill is about 15 units wide, less than the track's height of 18, too narrow
        // for its rounded ends, so smaller fills are left out.
        if (done > 0.02f)
        {
            DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * done, track.Height), 1f, 8, Soda);
        }
    }

    private static void DrawClose(AdLayout layout, IAdScreen screen, Fonts fonts)
    {
        var r = layout.Close;
        var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        // The circle fits inside the square that IsOnClose tests, so clicks in the square's
        // corners, just outside the circle, count too.
        float radius = r.Width / 2f;
        bool hover = screen.CanClose && layout.IsOnClose(GetMousePosition());
        DrawCircleV(centre + new Vector2(0f, 3f * layout.Scale), radius, new Color(0, 0, 0, 60));
        DrawCircleV(centre, radius, screen.CanClose ? (hover ? new Color(255, 240, 200, 255) : Color.White) : new Color(255, 255, 255, 120));
        if (screen.CanClose)
        {
            float arm = radius * 0.42f;
            // Never thinner than two pixels, so the cross stays visible in a small window; the
            // floor takes over below a scale of 0.4.
            float thick = MathF.Max(2f, 5f * layout.Scale);
            DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Ink);
            DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
        }
        else
        {
            string n = ((int)MathF.Ceiling(screen.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
            float size = radius;
            fonts.DrawText(n, new Vector2(centre.X, centre.Y - (size * 0.6f)), size, Ink, bold: true, TextAlignment.Center);
        }
    }

    private static void DrawCan(AdLayout layout, Fonts fonts)
    {
        float s = layout.Scale;
        var top = layout.At(320f, 180f);
        float w = 150f * s, h = 290f * s;
        var body = new Rectangle(top.X, top.Y, w, h);
        DrawRectangleRounded(new Rectangle(body.X + (10f * s), body.Y + (12f * s), w, h), 0.25f, 10, new Color(0, 0, 0, 40));
        DrawRectangleRounded(body, 0.25f, 10, Soda);

        // A wave of foam across the label, kept inside the can.
        BeginScissorMode((int)body.X, (int)body.Y, (int)body.Width, (int)body.Height);
        float waveTop = body.Y + (h * 0.38f);
        // Circles sit w / 24 apart, 6.25 units against a radius of 12, so they merge into one wavy
        // edge. Starting at -1 and ending at 25 carries the wave past both sides, where the
        // scissor cuts it.
        for (int i = -1; i <= 25; i++)
        {
            float x = body.X + (i * w / 24f);
            float y = waveTop + (MathF.Sin(i * 0.55f) * 8f * s);
            DrawCircleV(new Vector2(x, y), 12f * s, Foam);
        }

        // Starts at the wave's middle height, filling in beneath the circles so only their upper
        // edge shows as a wave.
        DrawRectangle((int)body.X, (int)waveTop, (int)w, (int)(h * 0.26f), Foam);
        // Must end before the silver rims are drawn: they reach 10 units above the can and 8 below
        // it and would be cut off.
        EndScissorMode();

        var badge = new Vector2(body.X + (w / 2f), waveTop + (h * 0.12f));
        DrawCircleV(badge, 34f * s, Pill);
        fonts.DrawText("S", new Vector2(badge.X, badge.Y - (24f * s)), 46f * s, Color.White, bold: true, TextAlignment.Center);
        for (int i = 0; i < 5; i++)
        {
            // The remainder scatters the dots across the can: the offsets are 30, 53, 76, 99 and
            // 32 units, all inside its width of 150.
            DrawCircleV(new Vector2(body.X + ((30f + (i * 23f % 90f)) * s), body.Y + ((40f + (i * 17f)) * s)), (4f + (i % 3 * 2f)) * s, new Color(255, 255, 255, 110));
        }

        DrawRectangleRounded(new Rectangle(body.X + (10f * s), body.Y - (10f * s), w - (20f * s), 26f * s), 0.6f, 8, Silver);
        DrawRectangleRounded(new Rectangle(body.X + (10f * s), body.Y + h - (16f * s), w - (20f * s), 24f * s), 0.6f, 8, Silver);
        DrawRectangleRounded(new Rectangle(body.X + (14f * s), body.Y + (24f * s), 14f * s, h * 0.28f), 1f, 6, new Color(255, 255, 255, 80));
    }

    private static void DrawBubbles(AdLayout layout, float seconds)
    {
        // Bubbles rise on real time, so they move even though the game under the advert is paused.
        for (int i = 0; i < 18; i++)
        {
            float x = 40f + (i * 71f % 1240f);
            float speed = 30f + (i % 5 * 12f);
            // Height runs from 760 down to just above -60 in layout units, then starts over. The
            // largest radius is 26, so the jump happens outside the 720-unit layout. Bubble 1
            // after 10 seconds: 42 × 10 + 97 = 517, giving 243.
            float y = 760f - ((seconds * speed) + (i * 97f)) % 820f;
            float r = 8f + (i % 4 * 6f);
            DrawCircleV(layout.At(x, y), r * layout.Scale, new Color(255, 255, 255, 70));
        }
    }
}
