using System;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// The scene's tick dispatcher: steps every <see cref="DispatchedObject"/> in registration order, once per frame
/// (<c>UpdateMe</c>), once per physics step (<c>FixedUpdateMe</c>) and once after all per-frame work
/// (<c>LateUpdateMe</c>). Needs nothing of its object; put one in every scene that has dispatched objects.
/// <para><see cref="instance"/> is set in the constructor, that is when the scene builder adds this component.
/// A scene build (and a template copy) wakes its components only after the whole tree exists, so every dispatched
/// object of the scene registers here in its <c>Awake</c> whatever the order the builder added them in. Outside a
/// build, add the dispatcher before the first dispatched object. When the dispatcher is destroyed with its scene it
/// stops being the instance, so a scene without one fails loudly instead of feeding a dead dispatcher.</para>
/// <para>Passes read the count and the array again before every entry: an object registered during a pass (a
/// projectile fired by a zombie's step) is stepped in that same pass, after those registered before it. A destroyed
/// object leaves: each pass closes its array up over the entries of objects destroyed since the last one, in the same
/// walk that steps the others, so a battle's thousands of kills and shots neither keep dead objects reachable nor
/// cost a search each. Only destruction stops the stepping (a deactivated object is still stepped). A failing step is
/// logged with its object's name and the pass goes on.</para>
/// <para>Each array is filled up to its count and has spare room after it: registering and removing change the
/// array in place (removal closes up the entries after it), so they allocate nothing once the arrays have grown to
/// the battle's size. Read an array only up to its count.</para>
/// </summary>
public sealed class UpdateManager : Component
{
    /// <summary>The dispatcher registrations go to: the one most recently constructed.</summary>
    public static UpdateManager? instance;

    // Each array holds its registered objects in its first "count" entries; the slots after them are spare room.
    public DispatchedObject[] regularArray = Array.Empty<DispatchedObject>();
    public int regularUpdateArrayCount;
    public DispatchedObject[] fixedArray = Array.Empty<DispatchedObject>();
    public int fixedUpdateArrayCount;
    public DispatchedObject[] lateArray = Array.Empty<DispatchedObject>();
    public int lateUpdateArrayCount;

    private const int RegularStep = 0, FixedStep = 1, LateStep = 2;

    /// <summary>Slots an array gets when its first object registers.</summary>
    private const int MinimumCapacity = 64;

    public UpdateManager()
    {
        instance = this;
    }

    // ---- registration -----------------------------------------------------------------------------------------

    public static void AddItem(DispatchedObject obj) => Require().AddItemToArray(obj);

    public static void RemoveSpecificItem(DispatchedObject obj) => Require().RemoveSpecificItemFromArray(obj);

    public static void RemoveSpecificItemAndDestroyIt(DispatchedObject obj)
    {
        RemoveSpecificItem(obj);
        SceneObject.Destroy(obj.SceneObject);
    }

    private static UpdateManager Require() => instance ?? throw new InvalidOperationException(
        "A dispatched object was created with no UpdateManager: every scene with dispatched objects needs one.");

    /// <summary>Appends the object to the array of each step its kind overrides.</summary>
    public void AddItemToArray(DispatchedObject obj)
    {
        var kind = DispatchedKind.Of(obj.GetType());
        if (kind.Regular) Append(ref regularArray, ref regularUpdateArrayCount, obj);
        if (kind.Fixed) Append(ref fixedArray, ref fixedUpdateArrayCount, obj);
        if (kind.Late) Append(ref lateArray, ref lateUpdateArrayCount, obj);
    }

    /// <summary>Takes the object out of every array that holds it; the others keep their order. During a pass the
    /// entry is only emptied (the pass is closing the array up as it walks it) and is gone when the pass ends.</summary>
    public void RemoveSpecificItemFromArray(DispatchedObject obj)
    {
        if (passing)
        {
            Empty(regularArray, regularUpdateArrayCount, obj);
            Empty(fixedArray, fixedUpdateArrayCount, obj);
            Empty(lateArray, lateUpdateArrayCount, obj);
            return;
        }
        RemoveAll(regularArray, ref regularUpdateArrayCount, obj);
        RemoveAll(fixedArray, ref fixedUpdateArrayCount, obj);
        RemoveAll(lateArray, ref lateUpdateArrayCount, obj);
    }

    private static void Empty(DispatchedObject[] array, int count, DispatchedObject obj)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(array[i], obj)) array[i] = null!;
    }

    /// <summary>Puts the object after the first <paramref name="count"/> entries, doubling the array when it is full:
    /// projectiles come and go every frame, and a copy of a thousand-entry array per shot would be most of a battle
    /// frame's garbage.</summary>
    private static void Append(ref DispatchedObject[] array, ref int count, DispatchedObject obj)
    {
        if (count == array.Length)
        {
            var grown = new DispatchedObject[Math.Max(MinimumCapacity, array.Length * 2)];
            Array.Copy(array, grown, count);
            array = grown;
        }
        array[count++] = obj;
    }

    /// <summary>Closes up the first <paramref name="count"/> entries over every occurrence of the object (it is
    /// there once unless it was wrongly registered twice), in place, and clears the freed slots so the array holds
    /// no dead object.</summary>
    private static void RemoveAll(DispatchedObject[] array, ref int count, DispatchedObject obj)
    {
        int at = IndexOf(array, obj, 0, count);
        while (at >= 0)
        {
            // One block move per occurrence: cheaper than rewriting every entry after it one by one.
            Array.Copy(array, at + 1, array, at, count - at - 1);
            array[--count] = null!;
            at = IndexOf(array, obj, at, count);
        }
    }

    /// <summary>Where the object is among entries from..count, by reference, or -1.</summary>
    private static int IndexOf(DispatchedObject[] array, DispatchedObject obj, int from, int count)
    {
        for (int i = from; i < count; i++)
            if (ReferenceEquals(array[i], obj)) return i;
        return -1;
    }

    /// <summary>A new array one longer: the old entries in order, then the object (for callers keeping exact-length
    /// arrays; the dispatcher's own arrays grow in place).</summary>
    public static DispatchedObject[] ExtendAndAddItemToArray(DispatchedObject[] array, DispatchedObject obj)
    {
        var result = new DispatchedObject[array.Length + 1];
        Array.Copy(array, result, array.Length);
        result[array.Length] = obj;
        return result;
    }

    public static bool CheckIfArrayContainsItem(DispatchedObject[] array, DispatchedObject obj)
    {
        for (int i = 0; i < array.Length; i++)
            if (ReferenceEquals(array[i], obj)) return true;
        return false;
    }

    /// <summary>A new array of the other entries in their order, closed up (for exact-length arrays, like the one
    /// above).</summary>
    public static DispatchedObject[] ShrinkAndRemoveItemToArray(DispatchedObject[] array, DispatchedObject obj)
    {
        int keep = 0;
        for (int i = 0; i < array.Length; i++)
            if (!ReferenceEquals(array[i], obj)) keep++;
        var result = new DispatchedObject[keep];
        int j = 0;
        for (int i = 0; i < array.Length; i++)
            if (!ReferenceEquals(array[i], obj)) result[j++] = array[i];
        return result;
    }

    // ---- passes -----------------------------------------------------------------------------------------------

    public override void Awake() => Engine.Require().RequireModule<DispatcherPhysicsStep>().Add(this);

    /// <summary>The regular pass: the hot one, so written out without the step switch of the others.</summary>
    public override void Update() => Pass(RegularStep, ref regularArray, ref regularUpdateArrayCount);

    /// <summary>The late pass.</summary>
    public override void LateUpdate() => Pass(LateStep, ref lateArray, ref lateUpdateArrayCount);

    /// <summary>The fixed pass, run by the engine's physics step.</summary>
    internal void FixedPass() => Pass(FixedStep, ref fixedArray, ref fixedUpdateArrayCount);

    public override void OnDestroy()
    {
        Engine.Current?.GetModule<DispatcherPhysicsStep>()?.Remove(this);
        if (instance == this) instance = null;
    }

    /// <summary>A pass is running: removals then empty entries instead of moving them (see <see cref="Pass"/>).</summary>
    private bool passing;

    /// <summary>
    /// Steps the live entries in order and closes the array up over the dead ones as it goes: entry r moves down to
    /// w, the first free slot, so the array never holds one object twice. Count and array are read afresh for every
    /// entry on purpose: an object registered during the pass lands at the end and is stepped in this pass too. A
    /// pass started from inside another (a step that steps the dispatcher) only steps.
    /// </summary>
    private void Pass(int step, ref DispatchedObject[] array, ref int count)
    {
        if (passing)
        {
            NestedPass(step, array, count);
            return;
        }
        passing = true;
        var sections = Engine.Current?.Sections;
        int w = 0;
        try
        {
            for (int r = 0; r < count; r++)
            {
                var obj = array[r];
                if (obj == null || !obj.IsAlive)
                {
                    array[r] = null!;
                    continue;
                }
                if (w != r)
                {
                    array[w] = obj;
                    array[r] = null!;
                }
                w++;
                long t0 = sections != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                try { Step(obj, step); }
                catch (Exception e) { ReportFailure(obj, step, e); }
                sections?.Add(sections.Of(obj.GetType()), t0);
            }
        }
        finally
        {
            // A removal during the pass may have emptied a slot already walked; the next pass closes it.
            count = w;
            passing = false;
        }
    }

    private static void NestedPass(int step, DispatchedObject[] array, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = array[i];
            if (obj == null || !obj.IsAlive) continue;
            try { Step(obj, step); }
            catch (Exception e) { ReportFailure(obj, step, e); }
        }
    }

    private static void Step(DispatchedObject obj, int step)
    {
        if (step == RegularStep) obj.UpdateMe();
        else if (step == FixedStep) obj.FixedUpdateMe();
        else obj.LateUpdateMe();
    }

    private static void ReportFailure(DispatchedObject obj, int step, Exception e)
    {
        string what = step switch { RegularStep => "UpdateMe", FixedStep => "FixedUpdateMe", _ => "LateUpdateMe" };
        Log.Error($"{obj.GetType().Name}.{what} on '{obj.SceneObject.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

}
