/*
 * Plays a seeded random run of input against the merge board and explains each frame's difference
 * in items. The nested Run holds the game, the store it saves to, the random generator and the
 * counters; it boots the game, picks the points to press and lists what the containers hold. The
 * test feeds a frame's events, steps the harness once, and compares the sorted item list with the
 * previous one. Its random choices draw from one generator, so adding or removing a draw changes
 * the rest of the run. A restart replaces the rig but keeps the store, so references into the old
 * rig must be fetched again.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Serialization;
using Tankwright.Talents;
using Tankwright.Tanks;

namespace Tankwright.Tests.Board;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the board, the slots, the trash, the interface and
/// outside the window, with a second finger and development keys mixed in. After every frame: no item is lost or
/// duplicated (what changed is exactly a move, a merge of two equal items into the next tier, a shred with its gears,
/// or an item added by a key), no item is left lying outside the board and its slots, the save is the board, and the
/// board and forge as saved hold exactly the parts of the board and the forge (a part in the hand counting where it
/// was taken from). Now and then the game quits mid-run, whatever the hand holds, and starts again from its save with
/// every board and forge part where it was.
/// </summary>
public class BoardFuzzTests
{
    const int Frames = 3000;
    /// <summary>
    /// Number of frames an item may stay outside the containers: first seen loose at frame 100, it
    /// still passes at 112 and fails at 113.
    /// </summary>
    const int OrphanFrames = 12;

    /// <summary>
    /// Wraps one game that can be quit and booted again. The rig and the slots are replaced at each
    /// boot, while the store, the generator and the counters live as long as the Run.
    /// </summary>
    sealed class Run : IDisposable
    {
        public BoardRig Rig { get; private set; }
        public readonly List<ForgeSlot> Forge = new();
        public readonly List<TalentSlot> Talents = new();
        public EatingSlot Eating { get; private set; }
        public readonly Random Random;
        /// <summary>
        /// Handed to each rig in turn, which is how the save outlives a restart. The Run owns it
        /// and disposes it after the last rig.
        /// </summary>
        public readonly MemoryKeyValueStore Store = new();
        public int Merges, Shreds, Moves, SlotDrops, Restarts;
        readonly int seed;

        public Run(int seed)
        {
            this.seed = seed;
            Random = new Random(seed);
            // Rig and Eating are given their real values in Boot; these assignments only satisfy
            // the non-nullable check in the constructor.
            Rig = null!;
            Eating = null!;
            Boot();
            // Filling happens here and not in Boot, so a restarted game shows only what its save
            // brought back. One item in four on average is defensiveFam, and tiers stay within 0
            // to 2, which makes equal pairs likely from the start.
            for (int i = 0; i < 15; i++)
                Rig.Grid.Add(Random.Next(4) == 0 ? MergeFamily.defensiveFam : MergeFamily.CubeTest, Random.Next(3));
        }

        /// <summary>
        /// Runs for the first start and for each restart. The two lists are cleared first because
        /// they would otherwise keep slots of the rig that was just disposed.
        /// </summary>
        void Boot()
        {
            Rig = new BoardRig(seed, Store);
            // The forge's own slots, beyond the board's far rim.
            Forge.Clear();
            Forge.AddRange(Rig.Game.menuForge!.slots);
            Talents.Clear();
            var talent = Slot<TalentSlot>(2f, 6.5f, BoardLayers.TalentSlot);
            talent.tier = 1;
            Talents.Add(talent);
            Eating = Slot<EatingSlot>(2f, 4.6f, BoardLayers.EatingSlot);
            Eating.tier = 2;
            // The run stays at home: a tap on Play would hand the forge's parts to a battle, and one on the name field
            // would take the testing keys as typing.
            var home = Rig.Game.menuHome!;
            home.bPlay!.GameObject.SetActive(false);
            home.inputName!.GameObject.SetActive(false);
        }

        /// <summary>Quits as closing the window does and starts the game again on the same save.</summary>
        public void Restart()
        {
            // The old rig must be gone before Boot opens a new one on the same store. Nothing is
            // emptied from the hand beforehand, so quitting in the middle of a drag is covered
            // too.
            Rig.Dispose();
            Boot();
            Restarts++;
        }

        public void Dispose()
        {
            Rig.Dispose();
            Store.Dispose();
        }

        /// <summary>The board's and the forge's parts as they stand, the one in the hand counted where it came from.</summary>
        public List<(MergeFamily family, int tier)> BoardAndForge()
        {
            var list = new List<(MergeFamily, int)>();
            var grid = Rig.Grid;
            for (int y = 0; y < grid.gridSize.y; y++)
            {
                for (int x = 0; x < grid.gridSize.x; x++)
                {
                    if (grid.GetSlot(x, y, true)!.gridObject is { } item)
                        list.Add((item.family, item.tier));
                }
            }
            foreach (var s in Forge)
            {
                if (s.currentHeldObject is { } item)
                    list.Add((item.family, item.tier));
            }
            var held = Rig.Cursor.currentHoldedObject;
            // A held part that has left its forge slot is in no container the loops above visit,
            // so it is added here. The checks on IsInCell and IsInForgeSlot keep it from being
            // counted twice, and a part whose merge is done is left out because it no longer
            // stands for an item.
            if (held != null && held.GameObject.IsAlive && !held.IsInCell && held.forgeSlot != null && !held.IsInForgeSlot
                && held is not MergeGridObjectMergeable { hasMerged: true })
                list.Add((held.family, held.tier));
            // Sorted, as Saved does, so that SequenceEqual compares contents and not the order in
            // which the slots were visited.
            list.Sort();
            return list;
        }

        /// <summary>What a crash this moment would leave: the saved board's items and the saved forge tiers.</summary>
        public List<(MergeFamily family, int tier)> Saved()
        {
            var list = new List<(MergeFamily, int)>();
            var text = Rig.SavedText;
            // A missing or unreadable save adds no board items, so the comparison with the live
            // board fails as soon as the board holds anything.
            if (text != null && Json.TryDeserialize<MergeGridSave>(text, out var save, out _) && save?.matrixSave?.listArrays is { } rows)
            {
                foreach (var row in rows)
                {
                    foreach (var cell in row.listCells)
                    {
                        if (!cell.isEmpty && cell.objectSave.famillyType != MergeFamily.None)
                            list.Add((cell.objectSave.famillyType, cell.objectSave.tier));
                    }
                }
            }
            for (int i = 0; i < Forge.Count; i++)
            {
                // The default of -1 marks an empty forge slot, because 0 is a real tier. Only the
                // tier is stored, and the family is taken to be CubeTest.
                int tier = Store.GetInt("ForgeSlotValue" + i, -1);
                if (tier >= 0)
                    list.Add((MergeFamily.CubeTest, tier));
            }
            list.Sort();
            return list;
        }

        /// <summary>
        /// Builds a slot at a point on the board plane, raised by half a unit, with a collider and
        /// layer of its own. The object belongs to the current rig's scene, so a new one is needed
        /// after each boot.
        /// </summary>
        T Slot<T>(float x, float y, int layer) where T : Component, new()
        {
            var obj = new GameObject(typeof(T).Name, Rig.Scene);
            obj.Transform.Position = Rig.PlanePoint(x, y) + new Vector3(0, 0.5f, 0);
            obj.Layer = layer;
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.9f) });
            return obj.AddComponent<T>();
        }

        /// <summary>Where a press lands: mostly on an item, so that most presses pick something up.</summary>
        public Vector2 PressPoint()
        {
            // A roll whose first choice is impossible falls through to the next. With an empty
            // board a roll of 30 finds no occupied cell, tries a full slot, and ends at a random
            // point if there is none.
            int roll = Random.Next(100);
            if (roll < 50 && Occupied() is { } cell)
                return Rig.CellPixel(cell.x, cell.y) + Jitter(12);
            if (roll < 70 && FullSlot() is { } slot)
                return Rig.Pixel(slot.Position) + Jitter(6);
            return RandomPoint();
        }

        Transform? FullSlot()
        {
            var full = new List<Transform>();
            foreach (var s in Forge)
            {
                if (s.currentHeldObject != null)
                    full.Add(s.Transform);
            }
            if (Talents[0].currentHeldObject != null)
                full.Add(Talents[0].Transform);
            if (Eating.currentHeldObject != null)
                full.Add(Eating.Transform);
            return full.Count == 0 ? null : full[Random.Next(full.Count)];
        }

        /// <summary>
        /// Gathers the occupied cells first and then draws one, so each has the same chance; null
        /// means the board is empty and no number is drawn.
        /// </summary>
        Int2? Occupied()
        {
            var cells = new List<Int2>();
            for (int y = 0; y < Rig.Grid.gridSize.y; y++)
            {
                for (int x = 0; x < Rig.Grid.gridSize.x; x++)
                {
                    if (Rig.Item(x, y) != null)
                        cells.Add(new Int2(x, y));
                }
            }
            return cells.Count == 0 ? null : cells[Random.Next(cells.Count)];
        }

        public Vector2 RandomPoint()
        {
            // The bands are cumulative: below 12 a twin of the held item, up to 45 a cell, up to
            // 55 the trash, up to 65 a slot, up to 72 the top bar, up to 82 a point that may lie
            // 300 pixels outside the window, and the rest anywhere on screen. A roll below 12 with
            // no twin becomes a cell.
            int roll = Random.Next(100);
            var screen = Rig.Harness.ScreenSize;
            if (roll < 12 && Twin() is { } twin)
                return Rig.CellPixel(twin.x, twin.y) + Jitter(12);
            // The upper bound of Next is exclusive, so columns run from -1 to 5 and rows from -1
            // to 4, which lets drops land just past the rim as well.
            if (roll < 45)
                return Rig.CellPixel(Random.Next(-1, 6), Random.Next(-1, 5)) + Jitter(18);
            if (roll < 55)
                return Rig.TrashPixel + Jitter(10);
            if (roll < 65)
            {
                var slots = new Transform[] { Forge[0].Transform, Forge[1].Transform, Talents[0].Transform, Eating.Transform };
                return Rig.Pixel(slots[Random.Next(slots.Length)].Position) + Jitter(8);
            }
            if (roll < 72)
                return new Vector2(Random.Next(0, (int)screen.X), Random.Next(5, 80));   // the top bar
            if (roll < 82)
                return new Vector2(Random.Next(-300, (int)screen.X + 300), Random.Next(-300, (int)screen.Y + 300));
            return new Vector2(Random.Next(0, (int)screen.X), Random.Next(0, (int)screen.Y));
        }

        /// <summary>A cell holding an item equal to the held one, so that drops often end in merges.</summary>
        Int2? Twin()
        {
            var held = Rig.Cursor.currentHoldedObject;
            if (held == null)
                return null;
            // Returns the first match in row order. The held item itself is skipped, since it can
            // still be listed in the cell it came from.
            for (int y = 0; y < Rig.Grid.gridSize.y; y++)
            {
                for (int x = 0; x < Rig.Grid.gridSize.x; x++)
                {
                    var item = Rig.Item(x, y);
                    if (item != null && item != held && item.family == held.family && item.tier == held.tier)
                        return new Int2(x, y);
                }
            }
            return null;
        }

        /// <summary>
        /// The bound is r + 1 because Next excludes it: a radius of 12 gives offsets from -12 to 12
        /// on both axes.
        /// </summary>
        Vector2 Jitter(int r) => new(Random.Next(-r, r + 1), Random.Next(-r, r + 1));

        /// <summary>Every item some container holds, each with where it is; the held one too.</summary>
        public List<MergeGridObject> Holdings(out MergeGridObject? held)
        {
            var list = new List<MergeGridObject>();
            var grid = Rig.Grid;
            for (int y = 0; y < grid.gridSize.y; y++)
            {
                for (int x = 0; x < grid.gridSize.x; x++)
                {
                    var cell = grid.GetSlot(x, y, true)!;
                    if (cell.gridObject is not { } item)
                        continue;
                    // Cell and item must point at each other; an item moved with only one side
                    // updated fails here, even when the total number of items is still right.
                    Assert.Same(cell, item.gridSlot);
                    Assert.True(item.GameObject.IsAlive, $"a destroyed item is still in cell {x};{y}");
                    list.Add(item);
                }
            }
            foreach (var s in Forge)
                AddSlotItem(list, s.currentHeldObject);
            foreach (var s in Talents)
                AddSlotItem(list, s.currentHeldObject);
            AddSlotItem(list, Eating.currentHeldObject);

            held = Rig.Cursor.currentHoldedObject;
            // An item in the hand may still be registered in its cell, so it is added only when no
            // container listed it. The Distinct check then catches one item held in two places.
            if (held != null && !list.Contains(held))
                list.Add(held);
            Assert.Equal(list.Count, list.Distinct().Count());
            return list;
        }

        static void AddSlotItem(List<MergeGridObject> list, MergeGridObject? item)
        {
            if (item == null)
                return;
            Assert.True(item.GameObject.IsAlive, "a slot holds a destroyed item");
            Assert.DoesNotContain(item, list);
            list.Add(item);
        }
    }

    /// <summary>
    /// Each frame chooses at most one kind of input, steps once, and sorts the difference into
    /// nothing changed, a key's item, a merge or a shred. The counters prove at the end that the
    /// seed really reached those cases.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(22)]
    [InlineData(33)]
    [InlineData(44)]
    public void Random_pointer_sequences_never_lose_or_duplicate_an_item_and_the_save_always_matches_the_board(int seed)
    {
        using var log = Log.Capture();
        using var run = new Run(seed);
        var rig = run.Rig;
        var harness = rig.Harness;
        var keys = new[] { (Key.C, MergeFamily.CubeTest, 0), (Key.V, MergeFamily.CubeTest, 5), (Key.B, MergeFamily.defensiveFam, 0), (Key.N, MergeFamily.CubeTest, 9) };
        var orphanSince = new Dictionary<MergeGridObject, long>();
        int quietFrames = 0;
        harness.Step();

        var before = Multiset(run.Holdings(out _));
        for (int frame = 0; frame < Frames; frame++)
        {
            // These values are read before the step, because the step may destroy the held item,
            // empty the hand or fill the last free cell.
            var heldBefore = rig.Cursor.currentHoldedObject;
            var heldKind = heldBefore == null ? default : (heldBefore.family, heldBefore.tier);
            bool hadRoom = rig.Grid.HasFreeSpace();
            (Key, MergeFamily, int)? key = null;

            int roll = run.Random.Next(100);
            bool pointer0 = false;
            Assert.Equal(Tankwright.Core.Game.States.Home, rig.Game.state);
            if (roll < 55)
            {
                pointer0 = true;
                var p = run.RandomPoint();
                int kind = run.Random.Next(10);
                // With the finger down, six in ten events move it, three release it and one
                // presses again. With it up, eight in ten press at a point that favours items, and
                // the others are a stray release or move.
                harness.Feed(rig.Harness.Input.PointerPressed
                    ? kind < 6 ? InputEvent.PointerMove(p) : kind < 9 ? InputEvent.PointerUp(p) : InputEvent.PointerDown(p)
                    : kind < 8 ? InputEvent.PointerDown(run.PressPoint()) : kind < 9 ? InputEvent.PointerUp(p) : InputEvent.PointerMove(p));
                if (run.Random.Next(20) == 0)
                    harness.Feed(InputEvent.PointerUp(run.RandomPoint()));   // a second change in the same frame
            }
            else if (roll < 62)
            {
                var p = run.RandomPoint();
                int kind = run.Random.Next(3);
                harness.Feed(kind == 0 ? InputEvent.PointerDown(p, 1) : kind == 1 ? InputEvent.PointerMove(p, 1) : InputEvent.PointerUp(p, 1));
            }
            else if (roll < 66 && quietFrames >= 3 && !harness.Input.PointerPressed)
            {
                key = keys[run.Random.Next(keys.Length)];
                harness.Feed(InputEvent.KeyPress(key.Value.Item1));
            }
            // Counts frames since the first finger last sent an event. A testing key needs three
            // of them and no press held, so that whatever appears in its frame can be put down to
            // the key.
            quietFrames = pointer0 ? 0 : quietFrames + 1;

            harness.Step();

            var holdings = run.Holdings(out var held);
            var now = Multiset(holdings);
            var (removed, added) = Diff(before, now);
            string where = $"seed {seed}, frame {frame}: removed [{string.Join(", ", removed)}], added [{string.Join(", ", added)}]";
            bool released = harness.Input.PointerUp && heldBefore != null;

            if (removed.Count == 0 && added.Count == 0)
            {
                // An unchanged list is fine after a key only if the board was already full before
                // the step.
                Assert.True(key == null || !hadRoom, "a key with room on the board added nothing; " + where);
                // A release that leaves the list unchanged counts as a move, including a drop that
                // puts the item back where it was.
                if (released && heldBefore!.GameObject.IsAlive)
                    run.Moves++;
            }
            else if (key is { } k)
            {
                Assert.Empty(removed);
                Assert.Equal(new[] { (k.Item2, k.Item3) }, added);
            }
            else
            {
                Assert.True(released, "the board changed without a release; " + where);
                // For example, two CubeTest items of tier 1 removed and one of tier 2 added is a
                // merge. Any other change after a release has to pass as a shred.
                if (removed.Count == 2 && added.Count == 1 && removed[0] == removed[1] && added[0] == (removed[0].Item1, removed[0].Item2 + 1))
                {
                    run.Merges++;
                }
                else
                {
                    Assert.Equal(new[] { heldKind }, removed);
                    Assert.False(heldBefore!.GameObject.IsAlive, "an item left the board without being shredded; " + where);
                    // A CubeTest part of tier 5 may give two gears of tier 4 and one of tier 3.
                    // Each gear found is removed from the list, so a third gear of tier 4 fails.
                    var allowed = heldKind.family == MergeFamily.CubeTest && heldKind.tier > 0
                        ? new List<(MergeFamily, int)> { (MergeFamily.defensiveFam, heldKind.tier - 1), (MergeFamily.defensiveFam, heldKind.tier - 1), (MergeFamily.defensiveFam, heldKind.tier - 2) }
                        : new List<(MergeFamily, int)>();
                    foreach (var g in added)
                        Assert.True(allowed.Remove(g), "a shred gave more than its gears; " + where);
                    // Gears stop at tier 7: shredding a part above tier 8 gives only the gears that exist.
                    bool gearExists = SO_MergeDatas.Instance!.GetFamily(MergeFamily.defensiveFam, true)!.DoesTierExist(heldKind.tier - 1);
                    // A full board may have had no place for a gear, so one is demanded only when
                    // a cell is still free after the step.
                    if (heldKind.family == MergeFamily.CubeTest && heldKind.tier > 0 && gearExists && rig.Grid.HasFreeSpace())
                        Assert.Contains((MergeFamily.defensiveFam, heldKind.tier - 1), added);
                    run.Shreds++;
                }
            }
            if (released && held == null && heldBefore!.GameObject.IsAlive && heldBefore.gridSlot == null)
                run.SlotDrops++;

            CheckOrphans(rig, holdings, orphanSince, harness.Frame, where);
            var saved = rig.SavedText;
            Assert.True(saved == rig.BoardText, "the save is not the board; " + where);
            var live = run.BoardAndForge();
            Assert.True(live.SequenceEqual(run.Saved()), "a crash now would not find the board and forge parts where they are; " + where);

            before = now;
            // One chance in 250 gives about twelve restarts in 3000 frames.
            if (run.Random.Next(250) == 0)
            {
                run.Restart();
                // The locals still point at the disposed rig and must be replaced. The list in
                // before is taken again as well, because the restart check covers the board and
                // the forge but not the talent and eating slots.
                rig = run.Rig;
                harness = rig.Harness;
                orphanSince.Clear();
                harness.Step();
                Assert.True(live.SequenceEqual(run.BoardAndForge()), $"a quit and restart moved or lost parts; seed {seed}, frame {frame}");
                before = Multiset(run.Holdings(out _));
            }
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Text.StartsWith("[SOUNDMANAGER] EFFECT NOT FOUND", StringComparison.Ordinal));
        Assert.True(run.Restarts > 0, "the run should quit and start again at least once");
        // These guard against a run that passes because nothing happened. A change in the order of
        // random draws can trip them without any fault in the board.
        Assert.True(run.Merges > 0 && run.Shreds > 0 && run.Moves > 0 && run.SlotDrops > 0,
            $"the run should merge, shred, move and fill slots: {run.Merges} merges, {run.Shreds} shreds, {run.Moves} moves, {run.SlotDrops} slot drops");
    }

    /// <summary>Items outside every container may only be the two halves of a merge on their way out.</summary>
    static void CheckOrphans(BoardRig rig, List<MergeGridObject> holdings, Dictionary<MergeGridObject, long> since, long frame, string where)
    {
        var all = new List<MergeGridObject>();
        foreach (var root in rig.Scene.Roots)
            root.GetComponentsInChildren(all, true);
        foreach (var item in all)
        {
            // An item back in a container, or destroyed, loses its starting frame, so a later time
            // outside is counted from zero.
            if (!item.GameObject.IsAlive || holdings.Contains(item))
            {
                since.Remove(item);
                continue;
            }
            if (!since.TryGetValue(item, out long first))
                since[item] = first = frame;
            Assert.True(frame - first <= OrphanFrames, $"{item.family} {item.tier} lies outside the board for {frame - first} frames; {where}");
        }
    }

    static List<(MergeFamily family, int tier)> Multiset(List<MergeGridObject> items)
    {
        var list = new List<(MergeFamily, int)>(items.Count);
        foreach (var i in items)
            list.Add((i.family, i.tier));
        list.Sort();
        return list;
    }

    static (List<(MergeFamily, int)> removed, List<(MergeFamily, int)> added) Diff(List<(MergeFamily, int)> before, List<(MergeFamily, int)> now)
    {
        // Works on a copy and strikes out one equal entry for each current item, so duplicates
        // count. From two items of tier 1 to one of tier 2, both old ones remain as removed and
        // the new one is added.
        var removed = new List<(MergeFamily, int)>(before);
        var added = new List<(MergeFamily, int)>();
        foreach (var n in now)
        {
            if (!removed.Remove(n))
                added.Add(n);
        }
        removed.Sort();
        added.Sort();
        return (removed, added);
    }
}
