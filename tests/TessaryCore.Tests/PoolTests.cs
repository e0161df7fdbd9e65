/*
 * Checks an object pool reached through a singleton, and an index shuffler that uses no scene
 * objects. xUnit makes a new instance of the class for each test case, so the scene is built in
 * the constructor and disposed after the case, and the template `_coin` starts without children or
 * behaviours. The pool tests take copies with Create and give them back with Destroy under the key
 * "Coin", the template's own name, so that a later Create with the same template finds them.
 */
using System.Numerics;
using Motor;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>The scene object pool and the random index order.</summary>
public sealed class PoolTests : IDisposable
{
    private readonly LogicScene _scene = new();
    private readonly SceneObject _coin = new("Coin");

    public PoolTests() => _scene.Build();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read again at each use, so a test gets the instance of the current scene, not one kept from
    /// earlier.
    /// </summary>
    private static SceneObjectPool Pool => SceneObjectPool.Instance;

    [Fact]
    public void A_returned_object_comes_back_inactive_and_parentless_and_groups_are_first_in_first_out()
    {
        var parent = new SceneObject("parent");
        var first = Pool.Create(_coin, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        var second = Pool.Create(_coin);
        Assert.NotSame(_coin, first);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.Same(parent.Transform, first.Transform.Parent);

        Pool.Destroy("Coin", first);
        Pool.Destroy("Coin", second);

        Assert.False(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.Same(first, Pool.Create(_coin));
        Assert.Same(second, Pool.Create(_coin));
        // Just handed out again and still inactive: Create does not activate a reused object, so
        // its caller has to.
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void An_object_returned_twice_is_queued_once()
    {
        var copy = Pool.Create(_coin);
        Pool.Destroy("Coin", copy);
        Pool.Destroy("Coin", copy);

        Assert.Same(copy, Pool.Create(_coin));
        // Had the copy been queued twice, this call would hand the same object to a second owner.
        Assert.NotSame(copy, Pool.Create(_coin));
    }

    [Fact]
    public void Clearing_a_group_destroys_its_objects_and_a_destroyed_pooled_object_is_never_handed_out()
    {
        var copies = Enumerable.Range(0, 3).Select(_ => Pool.Create(_coin)).ToList();
        copies.ForEach(c => Pool.Destroy("Coin", c));
        Pool.Clear("Coin");
        Assert.All(copies, c => Assert.False(c.IsAlive));
        Assert.True(Pool.Create(_coin).IsAlive);

        var stale = Pool.Create(_coin);
        Pool.Destroy("Coin", stale);
        // Destroyed without telling the pool, so Create has to notice the dead object and make a
        // live one instead.
        MotorObject.Destroy(stale);
        var fresh = Pool.Create(_coin);
        Assert.True(fresh.IsAlive);
        Assert.NotSame(stale, fresh);
    }

    [Fact]
    public void A_new_copy_carries_the_templates_children_and_behaviour_fields()
    {
        var child = new SceneObject("Shine");
        child.Transform.SetParent(_coin.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        _coin.AddBehaviour<Spin>().Speed = 4;

        var copy = Pool.Create(_coin);

        Assert.Equal(4, copy.GetBehaviour<Spin>().Speed);
        Assert.Equal("Shine", copy.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.GetChild(0).LocalPosition);
    }

    private sealed class Spin : Behaviour
    {
        public float Speed;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void Random_indices_are_an_order_of_all_indices_in_which_each_leaves_its_place(int length)
    {
        // The order is random, so one run could pass by luck: a plain shuffle of two indices gives
        // the wanted { 1, 0 } half of the time.
        for (int run = 0; run < 200; run++)
        {
            var order = Randomizer.RandomIndices(length);
            // Sorted, the order must read 0 to length - 1, so no index is missing or repeated.
            // Math.Max turns -3 into 0, because Enumerable.Range throws on a negative count.
            Assert.Equal(Enumerable.Range(0, Math.Max(length, 0)), order.OrderBy(i => i));
            // A single index has no other place to go, so it is the exception to the rule below.
            if (length == 1) Assert.Equal(new[] { 0 }, order);
            if (length >= 2)
                for (int i = 0; i < length; i++) Assert.NotEqual(i, order[i]);
        }
        if (length == 2) Assert.Equal(new[] { 1, 0 }, Randomizer.RandomIndices(2));
    }
}
