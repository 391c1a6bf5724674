/*
 * Checks how EventSystem picks the object under the pointer and which handlers then receive
 * events. Tests build a scene, step the host once, drive the pointer through HeadlessHost and
 * compare the shared journal with an exact list, so an extra or misplaced event fails too. Probes
 * differ in what they handle: those that handle fewer events let the rest go to a parent, which
 * several tests depend on.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public class EventTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and keeps entries from earlier tests, while xUnit runs this
    /// constructor before each test.
    /// </summary>
    public EventTests() => EventProbe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static List<string> Journal => EventProbe.Journal;

    private static T Probe<T>(Component c) where T : Component, new() => c.GameObject.AddComponent<T>();

    [Fact]
    public void RaycastAllListsHitsTopmostFirst()
    {
        _host.Load(() =>
        {
            var low = Ui.Canvas(0, "low");
            var high = Ui.Canvas(3, "high");
            var a = Ui.Image(low, "a", 0, 0, 500, 500);
            Ui.Image(a, "b", 0, 0, 200, 200);
            Ui.Image(low, "c", 0, 0, 200, 200);
            Ui.Image(high, "d", 0, 0, 200, 200);
            var pop = Ui.Rect(a, "pop", 0, 0, 100, 100).GameObject.AddComponent<Canvas>();
            pop.OverrideSorting = true;
            pop.SortOrder = 1;
            Ui.Image(pop, "e", 0, 0, 100, 100);
            Ui.Image(low, "off", 0, 0, 100, 100).RaycastTarget = false;
        });
        _host.Step();
        var names = EventSystem.RaycastAll(new Vector2(50, 50)).Select(h => h.GameObject.Name).ToList();
        // This is the drawing order reversed. Canvas orders 3 and 1 put d and e first; within the
        // low canvas c was added after a, and b is a's child, which gives c, b, a. The image "off"
        // is left out because it is no raycast target.
        Assert.Equal(new[] { "d", "e", "c", "b", "a" }, names);
        Assert.Equal(new[] { "a" }, EventSystem.RaycastAll(new Vector2(400, 400)).Select(h => h.GameObject.Name));
        Assert.Empty(EventSystem.RaycastAll(new Vector2(900, 900)));
        Assert.Equal("d", _host.HitTest(new Vector2(10, 10))!.Name);
    }

    [Fact]
    public void GroupsCanvasesAndMasksDecideWhatCanBeHit()
    {
        CanvasGroup group = null!;
        Canvas top = null!;
        _host.Load(() =>
        {
            var low = Ui.Canvas(0, "low");
            Ui.Image(low, "back", 0, 0, 1080, 1920);
            top = Ui.Canvas(1, "top");
            var panel = Ui.Rect(top, "panel", 0, 0, 500, 500);
            group = panel.GameObject.AddComponent<CanvasGroup>();
            Ui.Image(panel, "front", 0, 0, 500, 500);
            var view = Ui.Rect(top, "view", 600, 0, 200, 200);
            // The fourth value takes 100 off the bottom, so the view, 600 to 800 by 0 to 200, is
            // open only for y 0 to 100.
            view.GameObject.AddComponent<RectMask>().Padding = new Vector4(0, 0, 0, 100);
            Ui.Image(view, "masked", 0, 0, 400, 400);
        });
        _host.Step();
        Assert.Equal("front", _host.HitTest(new Vector2(100, 100))!.Name);
        // Only the visible part of a masked child is hit.
        Assert.Equal("masked", _host.HitTest(new Vector2(650, 50))!.Name);
        // Both points lie inside the 400 by 400 child but outside the mask's open part: the first
        // is below y 100, the next is right of x 800. The ray has to go on to the canvas
        // underneath.
        Assert.Equal("back", _host.HitTest(new Vector2(650, 150))!.Name);
        Assert.Equal("back", _host.HitTest(new Vector2(900, 50))!.Name);

        group.BlocksRaycasts = false;
        // The front image is still there and visible, but its group lets the ray through; the flag
        // is set back before the canvas's own switch is tried.
        Assert.Equal("back", _host.HitTest(new Vector2(100, 100))!.Name);
        group.BlocksRaycasts = true;
        top.InputEnabled = false;
        Assert.Equal("back", _host.HitTest(new Vector2(100, 100))!.Name);
        top.InputEnabled = true;
        group.Alpha = 0;   // invisible but still blocking, as a fade does not change input
        Assert.Equal("front", _host.HitTest(new Vector2(100, 100))!.Name);
    }

    [Fact]
    public void ClickWithinOneFrameIsDeliveredInOrder()
    {
        _host.Load(() => Probe<EventProbe>(Ui.Image(Ui.Canvas(), "btn", 100, 100, 200, 100)));
        _host.Step();
        // The press and the release are handled together here, and neither may be lost or swapped.
        // Enter comes first, as the pointer has to be over the button before it can press it.
        Assert.True(_host.Click("btn"));
        Assert.Equal(new[] { "btn.Enter", "btn.Down", "btn.Up", "btn.Click" }, Journal);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlingParent()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var button = Ui.Image(canvas, "button", 100, 100, 300, 100);
            Probe<PressProbe>(button);
            Ui.Image(button, "label", 10, 10, 100, 50);   // a child image catches the ray
        });
        _host.Step();
        // The point falls on the label, which spans 110 to 210 by 110 to 160 and has no handler,
        // so the events must climb to the button.
        _host.ClickAt(new Vector2(130, 130));
        Assert.Equal(new[] { "button.Down", "button.Up", "button.Click" }, Journal);
    }

    [Fact]
    public void ReleasingElsewhereIsNoClick()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            Probe<PressProbe>(Ui.Image(canvas, "a", 0, 0, 100, 100));
            Probe<PressProbe>(Ui.Image(canvas, "b", 500, 0, 100, 100));
        });
        _host.Step();
        _host.PointerDown(new Vector2(50, 50));
        _host.Step();
        _host.PointerUp(new Vector2(550, 50));   // a jump, no move events: not a drag
        _host.Step();
        // The release goes to the object that was pressed, not to the one under the pointer, so b
        // hears nothing and neither gets a click.
        Assert.Equal(new[] { "a.Down", "a.Up" }, Journal);
    }

    [Fact]
    public void NonInteractableGroupReceivesNothingButStillBlocks()
    {
        CanvasGroup group = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            Probe<PressProbe>(Ui.Image(canvas, "under", 0, 0, 500, 500));
            var btn = Ui.Image(canvas, "btn", 0, 0, 100, 100);
            Probe<PressProbe>(btn);
            group = btn.GameObject.AddComponent<CanvasGroup>();
            // The button still stops the ray: its own handlers stay silent, and "under" must not
            // receive the click in its place.
            group.Interactable = false;
        });
        _host.Step();
        _host.ClickAt(new Vector2(50, 50));
        Assert.Empty(Journal);
        group.Interactable = true;
        _host.ClickAt(new Vector2(50, 50));
        Assert.Equal(new[] { "btn.Down", "btn.Up", "btn.Click" }, Journal);
    }

    [Fact]
    public void DragPastTheThresholdGoesToTheNearestDragHandler()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var list = Ui.Image(canvas, "list", 0, 0, 1000, 1000);
            Probe<EventProbe>(list);
            Probe<PressProbe>(Ui.Image(list, "item", 0, 0, 500, 100));
        });
        _host.Step();
        // Moves 400 down in four steps of 100. The item takes the press but has no drag handler,
        // so the drag goes to its parent list.
        _host.Drag(new Vector2(100, 50), new Vector2(100, 450), frames: 4);
        // When the drag begins the item gets its Up at once and no Click later, so a press and a
        // drag do not both count. Four moves give four Drag entries, the one that started the drag
        // included.
        Assert.Equal(new[]
        {
            "list.Enter", "item.Down", "list.BeginDrag", "item.Up", "list.Drag", "list.Drag", "list.Drag", "list.Drag", "list.EndDrag",
        }, Journal);
        // The press position is still the starting point after the drag, not the last pointer
        // position.
        Assert.Equal(new Vector2(100, 50), EventSystem.Pointer.PressPosition);
    }

    [Fact]
    public void SmallMovesStayAClick()
    {
        _host.Load(() => Probe<EventProbe>(Ui.Image(Ui.Canvas(), "btn", 0, 0, 500, 500)));
        _host.Step();
        // The move is (5, 3), under 6 units in length, and has to stay below the drag threshold;
        // EventProbe handles drags, so a started one would appear in the journal.
        _host.Drag(new Vector2(100, 100), new Vector2(105, 103), frames: 2);
        Assert.Equal(new[] { "btn.Enter", "btn.Down", "btn.Up", "btn.Click" }, Journal);
    }

    [Fact]
    public void EnterAndExitFollowTheTopmostObject()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var panel = Ui.Image(canvas, "panel", 0, 0, 500, 500);
            Probe<EventProbe>(panel);
            Probe<EventProbe>(Ui.Image(panel, "child", 0, 0, 100, 100));
            Probe<EventProbe>(Ui.Image(canvas, "other", 600, 0, 100, 100));
        });
        _host.Step();
        // The points visit the child, the bare panel, the other image and empty space, with a step
        // after each so that the hover is updated.
        foreach (var p in new[] { new Vector2(50, 50), new Vector2(300, 300), new Vector2(650, 50), new Vector2(900, 900) })
        {
            _host.PointerMove(p);
            _host.Step();
        }
        // Over the child both it and its parent count as entered, child first. Moving on to the
        // panel ends just the child's hover, without a second panel.Enter.
        Assert.Equal(new[] { "child.Enter", "panel.Enter", "child.Exit", "panel.Exit", "other.Enter", "other.Exit" }, Journal);
    }

    [Fact]
    public void WheelScrollsTheNearestScrollHandlerUnderThePointer()
    {
        _host.Load(() =>
        {
            var area = Ui.Image(Ui.Canvas(), "area", 0, 0, 500, 500);
            Probe<EventProbe>(area);
            Ui.Image(area, "inner", 0, 0, 100, 100);
        });
        _host.Step();
        // The inner image is hit but has no scroll handler, so the area above it in the tree gets
        // the event. The pointer also enters the area first, with no separate move.
        _host.Scroll(2, new Vector2(50, 50));
        Assert.Equal(new[] { "area.Enter", "area.Scroll2" }, Journal);
    }

    [Fact]
    public void PressSelectsTheSelectableAndPressingElsewhereDeselects()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            Ui.Image(canvas, "field", 0, 0, 400, 100).GameObject.AddComponent<SelectProbe>();
            Ui.Image(canvas, "elsewhere", 0, 500, 400, 100);
        });
        _host.Step();
        _host.Click("field");
        Assert.Equal("field", EventSystem.CurrentSelected?.Name);
        // The second image cannot be selected, and pressing it still clears the selection.
        _host.Click("elsewhere");
        Assert.Null(EventSystem.CurrentSelected);
        Assert.Equal(new[] { "field.Select", "field.Deselect" }, Journal);

        // The group is added after the journal check; a click on the field must now leave the
        // selection empty.
        GameObject.Find("field")!.AddComponent<CanvasGroup>().Interactable = false;
        _host.Click("field");
        Assert.Null(EventSystem.CurrentSelected);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheFrameGoesOn()
    {
        var errors = new List<string>();
        // Collects the error texts, so the test can see that the exception was reported and by
        // which component.
        Log.MessageLogged += (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        // Keeps the expected error out of the test output; the finally block turns the console
        // back on even when an assertion fails.
        Log.WriteToConsole = false;
        try
        {
            _host.Load(() =>
            {
                var btn = Ui.Image(Ui.Canvas(), "btn", 0, 0, 100, 100);
                // Added before PressProbe on the same object, so the later component's Click entry
                // shows that the exception did not end delivery.
                btn.GameObject.AddComponent<ThrowingProbe>();
                Probe<PressProbe>(btn);
            });
            _host.Step();
            _host.Click("btn");
            Assert.Contains("btn.Click", Journal);
            Assert.Contains(errors, e => e.Contains("ThrowingProbe"));
        }
        finally { Log.WriteToConsole = true; }
    }

    [Fact]
    public void SteadyFramesWithAPointerOverTheUiAllocateNothing()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            for (int g = 0; g < 5; g++)
            {
                var view = Ui.Rect(canvas, "view" + g, 0, g * 300, 1080, 280);
                view.GameObject.AddComponent<RectMask>();
                var content = Ui.Rect(view, "content" + g, 0, 0, 1080, 280);
                var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
                row.Spacing = 4;
                // 300 probes in five masked rows give the raycast and the layout real work in each
                // frame.
                for (int i = 0; i < 60; i++) Probe<PressProbe>(Ui.Image(content, $"item{g}.{i}", 0, 0, 30, 30));
            }
        });
        // The height 400 lies in the second view, which spans 300 to 580.
        _host.PointerMove(new Vector2(500, 400));
        // A few frames first let the layout and the hover settle, so that the measured frames
        // change nothing.
        _host.Step(3);
        Assert.Equal(0, Allocation.OfSteady(() => _host.Step(20)));
    }
}
