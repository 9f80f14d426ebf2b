/*
 * Plays short scripts of frames through AppearingGroups and compares the names of the objects left
 * to draw with those expected. Each case gives, per frame, the objects shown, those lacking a
 * picture and those drawn. The test builds one small tree of objects, reports every shown object
 * as either missing or ready, and lets Settle decide what stays.
 */
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Hosting.Window;
using Carrom.Tests.Platform.Engine;

namespace Carrom.Tests.Platform.Drawing;

public sealed class AppearingGroupsTests
{
    /// <summary>
    /// Names are parted by spaces and split by Names. Panel and Card are not listed, as they serve
    /// here only as parents that tie their children into a group.
    /// </summary>
    private const string All = "Board Backing Title Button";
    private const string AllWithCard = All + " CardPicture CardCaption";

    /// <summary>
    /// Frame by frame: which objects the scene shows, which of those have no picture ready, and
    /// which are drawn. The board stands alone; the panel holds a backing, a title, a button and a
    /// card, and the card holds a picture and a caption.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Cases()
    {
        // The three arrays of a row run in step, index 0 being the first frame, so they must have
        // equal lengths.
        var data = new TheoryData<string, string[], string[], string[]>();
        data.Add("a panel comes into view while its backing paints: none of it shows until the backing is ready",
            ["Board", All, All, All, All],
            ["", "Backing", "Backing", "Backing", ""],
            ["Board", "Board", "Board", "Board", All]);
        // Everything was ready in frame 0, so the panel has already appeared; the Button missing
        // in frames 1 and 2 then takes away itself alone.
        data.Add("a picture changes on a panel in view: only that drawable waits",
            [All, All, All, All],
            ["", "Button", "Button", ""],
            [All, "Board Backing Title", "Board Backing Title", All]);
        data.Add("a card comes into view on a panel in view: the card waits, the panel stays",
            [All, AllWithCard, AllWithCard, AllWithCard],
            ["", "CardPicture", "CardPicture", ""],
            [All, All, All, AllWithCard]);
        data.Add("a panel comes into view with every picture ready: it shows at once",
            ["Board", All],
            ["", ""],
            ["Board", All]);
        // The limit is read from the class, so the row follows it if it changes. Frames 0 to held
        // − 1 draw the Board alone; the next two draw the panel without its Backing.
        var held = AppearingGroups.MostFramesHeld;
        data.Add("a backing that never paints holds its panel back for a bounded time, then leaves a hole",
            [.. Enumerable.Repeat(All, held + 2)],
            [.. Enumerable.Repeat("Backing", held + 2)],
            [.. Enumerable.Repeat("Board", held), "Board Title Button", "Board Title Button"]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_comes_into_view_appears_whole(string because, string[] shown, string[] missing, string[] drawn)
    {
        Scene scene = null!;
        _ = new EngineFixture(s => scene = s);
        var objects = new Dictionary<string, GameObject>();
        GameObject Add(string name, GameObject? parent)
        {
            var obj = scene.Create(name, "Untagged", parent);
            obj.AddComponent<MeshRenderer>();
            return objects[name] = obj;
        }
        Add("Board", null);
        var panel = Add("Panel", null);
        Add("Backing", panel);
        Add("Title", panel);
        Add("Button", panel);
        var card = Add("Card", panel);
        Add("CardPicture", card);
        Add("CardCaption", card);

        // One instance serves all frames, because what has newly come into view can only be told
        // from the frames before.
        var groups = new AppearingGroups();
        var states = new DrawState[objects.Count];
        for (var frame = 0; frame < shown.Length; frame++)
        {
            // The order matters: BeginFrame opens the frame, each shown object is then reported,
            // and Settle comes last, when it can know which groups lack a picture.
            groups.BeginFrame();
            var lacking = Names(missing[frame]);
            var count = 0;
            foreach (var name in Names(shown[frame]))
            {
                var obj = objects[name];
                if (lacking.Contains(name)) groups.PictureMissing(obj);
                else states[count++] = new DrawState(obj.GetRequired<MeshRenderer>(), Shape.Rectangle, default, default, default, default, 0, default, false, 0, 0);
            }
            // Settle leaves the states to draw at the front of the array and returns their number;
            // entries beyond it are leftovers and are not read.
            count = groups.Settle(states, count);
            // Both sides are sorted by name, so the test checks which objects are drawn but not in
            // what order.
            var seen = states.Take(count).Select(s => s.Component.GameObject.Name).Order();
            Assert.True(Names(drawn[frame]).Order().SequenceEqual(seen), $"{because}: frame {frame} drew {string.Join(' ', seen)}");
        }
    }

    private static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
