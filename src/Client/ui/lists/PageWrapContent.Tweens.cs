/*
 * Carries out the changes of a `SetData` call with tween. `MoveAndRemoveEntries` runs before
 * `AddEntries` and flags the entries that a strategy is to animate, and `_tweeningStuffs` holds
 * them. `OnUpdate` then calls `AdvanceTweens` each frame while that list has entries, and an entry
 * leaves it once its flags are cleared.
 */
using static Tarnhollow.APageWrapContentTweenStuff;

namespace Tarnhollow;

// Entries that come, go and change place under the strategies on the list's object; without one, at once.
public partial class PageWrapContent
{
    private List<APageWrapContentTweenStuff>? _strategies;

    /// <summary>
    /// Gathers the strategies once, at the first call; of several with one type the last wins.
    /// </summary>
    private APageWrapContentTweenStuff? Strategy(TweenType type)
    {
        _strategies ??= GetAll<APageWrapContentTweenStuff>();
        for (var index = _strategies.Count - 1; index >= 0; index--)
        {
            if (_strategies[index].tweenType == type)
                return _strategies[index];
        }
        return null;
    }

    /// <summary>
    /// From A, B, C to C, A: B is removed, A moves from 0 to 1 and C from 2 to 0. `AddEntries`
    /// sorts `_stuffInfos` afterwards.
    /// </summary>
    private void MoveAndRemoveEntries(List<object?> wanted)
    {
        // Loops over a copy, since `Remove` changes `_stuffInfos`.
        foreach (var entry in _stuffInfos.ToArray())
        {
            var index = wanted.IndexOf(entry.data);
            if (index < 0)
                Remove(entry);
            else if (index != entry.dataIndex)
                Move(entry, index);
        }
    }

    private void Move(StuffInfo entry, int index)
    {
        entry.dataIndex = index;
        entry.tweeningMove = Strategy(TweenType.MoveStuff) is not null;
        if (entry.tweeningMove)
            NoteTweening(entry);
        else
            entry.position = GetPosition(index);
    }

    private void Remove(StuffInfo entry)
    {
        // Leaves the map and list at once, so `DataCount` and the page count exclude an entry that
        // is still shrinking.
        _stuffMap_data_info.Remove(entry.data);
        _stuffInfos.Remove(entry);

        // Growing and shrinking at once could cancel out for good.
        entry.tweeningCreate = false;
        entry.tweeningRemove = Strategy(TweenType.RemoveStuff) is not null;
        if (entry.tweeningRemove)
        {
            NoteTweening(entry);
            return;
        }
        _tweeningStuffs.Remove(entry);
        entry.Dispose();
    }

    private void NoteTweening(StuffInfo entry)
    {
        if (!_tweeningStuffs.Contains(entry))
            _tweeningStuffs.Add(entry);
    }

    private void AdvanceTweens()
    {
        var anyGone = false;
        for (var index = 0; index < _tweeningStuffs.Count; index++)
            anyGone |= Advance(_tweeningStuffs[index]);
        _tweeningStuffs.RemoveAll(static entry => !entry.haveAnyTween);
        if (anyGone)
            scrollView?.RestrictWithinBounds();
    }

    /// <summary>True when this frame ends the entry's removal.</summary>
    private bool Advance(StuffInfo entry)
    {
        if (entry.tweeningCreate)
            Strategy(TweenType.CreateStuff)!.updateStuff(this, entry);
        if (entry.tweeningMove)
            Strategy(TweenType.MoveStuff)!.updateStuff(this, entry);
        if (entry.tweeningRemove)
        {
            Strategy(TweenType.RemoveStuff)!.updateStuff(this, entry);
            if (!entry.tweeningRemove)
            {
                // With a move still flagged, the disposed entry would stay in `_tweeningStuffs`.
                entry.tweeningMove = false;
                entry.Dispose();
                return true;
            }
        }
        // `ShowEntriesInSight` doesn't reach removed entries, so their views are updated here.
        entry.CheckAndShowView(VisibleArea);
        return false;
    }
}
