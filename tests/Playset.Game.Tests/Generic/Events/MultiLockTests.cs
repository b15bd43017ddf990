/*
 * Tests a lock held by any number of owner objects. Lock and Unlock return true, and Changed is
 * raised, only when the lock as a whole goes from free to held or back.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Events;

public class MultiLockTests
{
    [Fact]
    public void ReportsOnlyTheTransitionsBetweenFreeAndHeld()
    {
        var multiLock = new MultiLock();
        var changes = new List<bool>();
        multiLock.Changed += changes.Add;
        object a = new(), b = new(), stranger = new();

        Assert.True(multiLock.Lock(a));
        // A repeated lock by the same owner is not counted, so one Unlock(a) is enough to release
        // it.
        Assert.False(multiLock.Lock(a));
        Assert.False(multiLock.Lock(b));
        Assert.False(multiLock.Unlock(stranger));
        // b still holds the lock, so nothing changes as a whole.
        Assert.False(multiLock.Unlock(a));
        Assert.True(multiLock.IsLockedBy(b) && !multiLock.IsLockedBy(a));
        Assert.True(multiLock.Unlock(b));

        Assert.Equal([true, false], changes);
        Assert.False(multiLock);
    }

    [Fact]
    public void OperatorsLockAndUnlock()
    {
        var multiLock = new MultiLock();
        var owner = new object();

        multiLock += owner;
        // The lock converts to bool, true while held.
        var held = multiLock ? "held" : "free";
        multiLock -= owner;

        Assert.Equal("held", held);
        Assert.False(multiLock.IsLocked);
        Assert.Throws<ArgumentNullException>(() => multiLock.Lock(null!));
    }
}
