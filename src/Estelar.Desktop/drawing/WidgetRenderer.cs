using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>The widgets, in the order gathered (parents under their children), fitted to the window.</summary>
internal sealed class WidgetRenderer : IDisposable
{
    private const float ButtonRoundness = 0.35f;
    private const int ButtonSegments = 8;
    private const float FocusInner = 3f;
    private const float FocusOuter = 3f;
    private const float HoverWidth = 2f;
    private const float SelectedWidth = 3f;
    private const float HeldDarken = 0.3f;
    private const float DisabledFade = 0.5f;
    private const float BorderWidth = 2f;
    private const float KnobFraction = 0.45f;
    private const float SliderKnobWidth = 14f;
    private const float SliderKnobOverhang = 5f;

    private static readonly Color StickBase = new(255, 255, 255, 50);
    private static readonly Color StickRim = new(255, 255, 255, 110);
    private static readonly Color StickKnob = new(255, 255, 255, 150);
    private static readonly Color KnobColor = new(255, 255, 255, 220);

    // NOTE: the focus ring is two-tone so that it stands out whatever it sits on: the white outer
    // ring against the dark backgrounds (19:1 and more) and the blue, red and green buttons (7.1:1,
    // 8.0:1, 4.6:1); the near-black inner ring against the orange one (6.6:1); each against the other 19.8:1.
    private static readonly Color FocusDark = new(8, 10, 18, 255);
    private static readonly Color FocusLight = new(255, 255, 255, 255);
    private static readonly Color HoverRim = new(235, 242, 255, 170);
    private static readonly Color SelectedFrame = new(255, 214, 80, 255);
    private static readonly Color NoticeBack = new(120, 16, 24, 220);
    private static readonly Color NoticeText = new(255, 236, 236, 255);
    private static readonly Color TagBack = new(0, 0, 0, 170);
    private static readonly Color TagText = new(255, 210, 77, 255);
    private const float TagSize = 22f;
    private const float NoticeSize = 18f;
    private const float NoticePad = 8f;

    private readonly TextRenderer text = new();

    /// <summary>The labels' font, for text drawn over the scene.</summary>
    public TextRenderer Text => text;

    public void Draw(List<Widget> widgets, ScreenFit fit, OnScreenControls controls, Vector2 pointer)
    {
        foreach (var widget in widgets)
        {
            var look = OnScreenLook.For(widget, controls, pointer, fit);
            if (look.Alpha <= 0f) continue;
            switch (widget)
            {
                case Panel panel:
                    DrawPanel(panel, fit);
                    break;
                case Label label:
                    text.Draw(label, look.Apply(fit.ToScreen(label.ScreenRect)), fit.Scale * look.Scale, look.Alpha);
                    break;
                case Button button:
                    DrawButton(button, fit, look);
                    break;
                case Slider slider:
                    DrawSlider(slider, fit);
                    break;
                case Joystick stick:
                    DrawJoystick(stick, fit, look);
                    break;
            }
        }
    }

    private static void DrawPanel(Panel panel, ScreenFit fit)
    {
        var r = panel.FillsWindow ? new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : fit.ToScreen(panel.ScreenRect);
        if (panel.Color.A > 0f) Raylib.DrawRectangleRec(r, Colors.From(panel.Color));
        if (panel.Border.A > 0f) Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, BorderWidth * fit.Scale), Colors.From(panel.Border));
    }

    private static void DrawButton(Button button, ScreenFit fit, OnScreenLook look)
    {
        var r = look.Apply(fit.ToScreen(button.ScreenRect));
        var color = Colors.From(button.Color);
        if (!button.Interactable) color = Colors.Faded(color, DisabledFade);
        else if (button.Held) color = Colors.Darker(color, HeldDarken);
        // The fill keeps its colour when focused or hovered, so the caption keeps its contrast.
        Raylib.DrawRectangleRounded(r, ButtonRoundness, ButtonSegments, look.Apply(color));
        if (!button.Interactable) return;
        if (button.Selected) Raylib.DrawRectangleRoundedLinesEx(Inset(r, SelectedWidth / 2f * fit.Scale), ButtonRoundness, ButtonSegments, SelectedWidth * fit.Scale, SelectedFrame);
        if (button.Hovered && !button.Focused) Raylib.DrawRectangleRoundedLinesEx(r, ButtonRoundness, ButtonSegments, HoverWidth * fit.Scale, HoverRim);
        if (button.Focused) FocusRing(r, fit);
    }

    private static void DrawSlider(Slider slider, ScreenFit fit)
    {
        var r = fit.ToScreen(slider.ScreenRect);
        Raylib.DrawRectangleRec(r, Colors.From(slider.Back));
        var fraction = Math.Clamp(slider.Fraction, 0f, 1f);
        if (fraction > 0f) Raylib.DrawRectangleRec(r with { Width = r.Width * fraction }, Colors.From(slider.Fill));
        if (!slider.Draggable) return;
        // A handle says the bar can be dragged, and where it is held.
        var overhang = SliderKnobOverhang * fit.Scale;
        var width = SliderKnobWidth * fit.Scale;
        var knob = new Rectangle(r.X + r.Width * fraction - width / 2f, r.Y - overhang, width, r.Height + 2f * overhang);
        Raylib.DrawRectangleRounded(knob, ButtonRoundness, ButtonSegments, slider.Held || slider.Hovered ? StickKnob : KnobColor);
        if (slider.Focused) FocusRing(Inset(r, -overhang - width / 2f), fit);
    }

    /// <summary>A near-black ring hugging the control and a white one around it.</summary>
    private static void FocusRing(Rectangle r, ScreenFit fit)
    {
        var inner = FocusInner * fit.Scale;
        var outer = FocusOuter * fit.Scale;
        Raylib.DrawRectangleRoundedLinesEx(Inset(r, -inner / 2f), ButtonRoundness, ButtonSegments, inner, FocusDark);
        Raylib.DrawRectangleRoundedLinesEx(Inset(r, -inner - outer / 2f), ButtonRoundness, ButtonSegments, outer, FocusLight);
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static void DrawJoystick(Joystick stick, ScreenFit fit, OnScreenLook look)
    {
        var rect = stick.ScreenRect;
        var centre = fit.ToScreen(rect.Center);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f * fit.Scale * look.Scale;
        Raylib.DrawCircleV(centre, radius, look.Apply(StickBase));
        Raylib.DrawCircleLinesV(centre, radius, look.Apply(StickRim));
        // Up is positive for the game and downwards on screen.
        var knob = centre + new Vector2(stick.Horizontal, -stick.Vertical) * radius;
        Raylib.DrawCircleV(knob, radius * KnobFraction, look.Apply(StickKnob));
    }

    /// <summary>A small warning at the foot of the screen, between the stick and the buttons, over everything else.</summary>
    public void DrawNotice(string notice, ScreenFit fit) => DrawFoot(notice, fit, NoticeSize, NoticeBack, NoticeText);

    /// <summary>The tag of a replay on screen, in the notice's place, so it is never taken for a flight under the player's hands.</summary>
    public void DrawTag(string tag, ScreenFit fit) => DrawFoot(tag, fit, TagSize, TagBack, TagText);

    private void DrawFoot(string notice, ScreenFit fit, float referenceSize, Color back, Color fore)
    {
        var size = referenceSize * fit.Scale;
        var pad = NoticePad * fit.Scale;
        var width = text.Measure(notice, size) + 2f * pad;
        var height = size + 2f * pad;
        var foot = fit.ToScreen(new Vector2(Widget.ReferenceWidth / 2f, (Widget.ReferenceHeight + fit.Size.Y) / 2f - NoticePad));
        var box = new Rectangle(foot.X - width / 2f, foot.Y - height, width, height);
        Raylib.DrawRectangleRounded(box, ButtonRoundness, ButtonSegments, back);
        text.DrawLine(notice, new Vector2(box.X + pad, box.Y + pad), size, fore);
    }

    public void Dispose() => text.Dispose();
}
