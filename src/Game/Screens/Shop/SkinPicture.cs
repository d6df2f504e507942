/*
 * Draws a car in side view from plain plates and circles, with no image asset named here. One
 * static method builds everything under a single group and returns it, keeping no state between
 * calls. Shared parts come first, sized by the skin's kind, then a switch adds the extras of some
 * kinds, and the wheels go on last. Stacking follows the depth offsets, from the ground shadow at
 * depth to the hubs at depth + 6, so a caller layering something above the picture must start
 * higher than that.
 */
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// A flat side view of a skin's car drawn from the vehicle palette: body, cabin with windows,
/// trim stripe, wheels and lights, with each body style's own touch (a roof sign, a siren bar, a
/// long van roof, a pickup bed, a spare wheel, a low sports roof).
/// </summary>
internal static class SkinPicture
{
    /// <summary>
    /// The car faces right: positive x is the front, and y grows upwards from the group's centre.
    /// Parts attached to the cabin or body use that part's own centre, so they follow it when it
    /// moves.
    /// </summary>
    public static Widget Build(Transform parent, VehicleSkin skin, float y, int depth)
    {
        Widget root = PanelWidgets.Group(parent, "Picture", 0f, y, 420f, 260f, depth);
        Transform t = root.Transform;
        Color paint = skin.CarHorizontal;
        Color shade = Color.Lerp(paint, Palette.Black, 0.25f);

        UISprite shadow = PanelWidgets.Child(t, "Shadow", 0f, -92f).AddComponent<UISprite>();
        shadow.Shape = SpriteShape.Circle;
        shadow.Width = 360f;
        shadow.Height = 34f;
        shadow.Color = new Color(0f, 0f, 0f, 0.18f);
        shadow.Depth = depth;

        // Sports cars get a flatter body and a lower cabin together; changing one alone alters how
        // far they overlap.
        bool low = skin.Kind == VehicleKind.Sports;
        float cabinWidth = skin.Kind switch
        {
            VehicleKind.Van => 290f,
            VehicleKind.Pickup => 130f,
            VehicleKind.Sports => 170f,
            _ => 190f,
        };
        float cabinX = skin.Kind switch
        {
            VehicleKind.Van => -10f,
            VehicleKind.Pickup => 55f,
            VehicleKind.Sports => -5f,
            _ => -10f,
        };
        float cabinHeight = low ? 56f : skin.Kind == VehicleKind.Jeep ? 86f : 76f;
        // The cabin's foot must stay below the body's top edge, which hides it. A 76 high cabin at
        // 56 reaches down to 18, while the 90 high body at -12 reaches up to 33.
        float cabinY = low ? 44f : 56f;

        UISprite cabin = PanelWidgets.Plate(t, "Cabin", cabinX, cabinY, cabinWidth, cabinHeight, paint, depth + 1, shade, low ? 28f : 22f);
        // The 42 is a 12 gap between the panes plus 15 of cabin on either side. A van's 290 gives
        // panes of 124, each running from 6 to 130 out of a half width of 145.
        float glassWidth = (cabinWidth - 42f) / 2f;
        PanelWidgets.Plate(cabin.Transform, "WindowBack", -(glassWidth / 2f) - 6f, 0f, glassWidth, cabinHeight - 26f, Palette.Glass, depth + 2, Palette.GlassShine, 10f);
        PanelWidgets.Plate(cabin.Transform, "WindowFront", (glassWidth / 2f) + 6f, 0f, glassWidth, cabinHeight - 26f, Palette.Glass, depth + 2, Palette.GlassShine, 10f);

        UISprite body = PanelWidgets.Plate(t, "Body", 0f, -12f, 360f, low ? 74f : 90f, paint, depth + 3, shade, 30f);
        body.DropShadow = true;
        body.ShadowDistance = 5f;
        PanelWidgets.Plate(body.Transform, "Stripe", 0f, 4f, 340f, 14f, skin.Trim, depth + 4, null, 7f);
        PanelWidgets.Plate(body.Transform, "HeadLight", 170f, 14f, 20f, 22f, Palette.HeadLight, depth + 4, null, 8f);
        PanelWidgets.Plate(body.Transform, "TailLight", -170f, 14f, 16f, 22f, Palette.TailLight, depth + 4, null, 6f);
        PanelWidgets.Plate(body.Transform, "Bumper", 0f, -36f, 366f, 14f, Palette.Bumper, depth + 4, null, 7f);

        // Van and Sports have no case because their cabin size alone sets them apart. Roof parts
        // are raised by half the cabin height plus half their own, so they stand on the roof
        // whatever its height.
        switch (skin.Kind)
        {
            case VehicleKind.Taxi:
                UISprite sign = PanelWidgets.Plate(cabin.Transform, "RoofSign", 0f, (cabinHeight / 2f) + 14f, 80f, 28f, skin.Trim, depth + 2, null, 8f);
                PanelWidgets.Label(sign.Transform, "Text", "TAXI", 0f, 0f, 76f, 26f, 20f, paint, depth + 3);
                break;
            case VehicleKind.Patrol:
                PanelWidgets.Plate(cabin.Transform, "SirenRed", -22f, (cabinHeight / 2f) + 10f, 40f, 20f, Palette.SirenRed, depth + 2, null, 8f);
                PanelWidgets.Plate(cabin.Transform, "SirenBlue", 22f, (cabinHeight / 2f) + 10f, 40f, 20f, Palette.SirenBlue, depth + 2, null, 8f);
                break;
            case VehicleKind.Pickup:
                // Spans x -170 to -20, ending 10 behind the pickup's cabin, which starts at -10.
                PanelWidgets.Plate(t, "Bed", -95f, 38f, 150f, 22f, skin.Trim, depth + 1, null, 6f);
                break;
            case VehicleKind.Jeep:
                // Lies one depth below the body, so only the part past the body's rear edge at
                // -180 shows.
                UISprite spare = PanelWidgets.Child(t, "Spare", -188f, 18f).AddComponent<UISprite>();
                spare.Shape = SpriteShape.Circle;
                spare.Width = 58f;
                spare.Height = 58f;
                spare.Color = Palette.Tyre;
                spare.Depth = depth + 2;
                break;
        }

        foreach (float x in new[] { -112f, 112f })
        {
            UISprite tyre = PanelWidgets.Child(t, x < 0f ? "WheelBack" : "WheelFront", x, -60f).AddComponent<UISprite>();
            tyre.Shape = SpriteShape.Circle;
            tyre.Width = 84f;
            tyre.Height = 84f;
            tyre.Color = Palette.Tyre;
            tyre.Depth = depth + 5;
            UISprite hub = PanelWidgets.Child(tyre.Transform, "Hub").AddComponent<UISprite>();
            hub.Shape = SpriteShape.Circle;
            hub.Width = 40f;
            hub.Height = 40f;
            hub.Color = Palette.Hub;
            hub.GradientBottom = Palette.HubDark;
            hub.Depth = depth + 6;
        }

        return root;
    }
}
