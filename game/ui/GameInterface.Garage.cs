/*
 * Lays out the garage screen and hands its changing parts to the GarageScreen component, whose own
 * methods serve as the button handlers. Labels that start empty here, the picture, the stage and
 * the action button are stored in the screen's fields for it to fill; the title, arrows and Back
 * button are fixed and not kept.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public static partial class GameInterface
{
    /// <summary>The garage: a title, the stage's picture between two arrows, the car's name and price, the action button and Back.</summary>
    private static void BuildGarage(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<GarageScreen>(root, "Garage Screen", GameScreenType.Shop);
        var obj = screen.sceneObject;
        UIBuilder.Panel(UIBuilder.Stretch(obj.node, "Backdrop"), InterfaceKit.night);
        UIBuilder.Label(UIBuilder.Place(obj.node, "Title", top, new Vector2(0f, -170f), new Vector2(1000f, 150f)), "GARAGE", 110f, InterfaceKit.ink);

        // The frame spans 360 to each side of its centre. The arrows below share its height of 230
        // and are centred at 455 either way, 120 wide, which leaves a gap of 35 beside the frame.
        var frame = UIBuilder.Place(obj.node, "Stage Frame", centre, new Vector2(0f, 230f), new Vector2(720f, 720f));
        UIBuilder.Panel(frame, InterfaceKit.panel, 60f, catchesPointer: false);
        screen.picture = UIBuilder.Panel(UIBuilder.Stretch(frame.node, "Stage Picture", 20f, 20f, 20f, 20f), Color.white, 44f, catchesPointer: false);
        // The stage gets a scene object of its own, created without the screen as parent, so it is
        // not part of the layout around it.
        screen.stage = new SceneObject("Garage Stage").AddComponent<GarageStage>();
        InterfaceKit.Button(obj, "Previous Button", "<", InterfaceKit.quiet, centre, new Vector2(-455f, 230f), new Vector2(120f, 220f), screen.PreviousButton, 96f);
        InterfaceKit.Button(obj, "Next Button", ">", InterfaceKit.quiet, centre, new Vector2(455f, 230f), new Vector2(120f, 220f), screen.NextButton, 96f);

        screen.pageText = UIBuilder.Label(UIBuilder.Place(obj.node, "Car Page", centre, new Vector2(0f, -180f), new Vector2(400f, 70f)), "", 46f, InterfaceKit.softInk);
        screen.titleText = UIBuilder.Label(UIBuilder.Place(obj.node, "Car Name", centre, new Vector2(0f, -280f), new Vector2(1000f, 120f)), "", 84f, InterfaceKit.ink);
        screen.statusText = UIBuilder.Label(UIBuilder.Place(obj.node, "Car Status", centre, new Vector2(0f, -380f), new Vector2(1000f, 80f)), "", 54f, InterfaceKit.softInk);

        screen.actionButton = InterfaceKit.Button(obj, "Action Button", "", InterfaceKit.go, centre, new Vector2(0f, -570f), new Vector2(720f, 180f), screen.ActionButton);
        // This relies on the button's background Image sitting on the button's own object, not on
        // a child.
        screen.actionBackground = screen.actionButton.sceneObject.GetComponent<Image>();
        // The button is created with an empty caption and gets this separate label, so that the
        // screen holds a reference to the text it shows.
        screen.actionText = UIBuilder.Label(UIBuilder.Stretch(screen.actionButton.node, "Caption"), "", 72f, InterfaceKit.ink);
        InterfaceKit.Button(obj, "Back Button", "Back", InterfaceKit.quiet, centre, new Vector2(0f, -790f), new Vector2(440f, 120f), screen.BackButton, 52f);
    }
}
