/*
 * Checks the order in which RaylibRenderer.SortItems leaves a frame's items, and that sorting
 * costs no managed memory. Both tests sort the same 64 items built by Frame, whose fields come
 * from the index, so every run sees the same input.
 */
using Furlong.Engine.Hosting.Raylib;
using Xunit;
using Item = Furlong.Engine.Hosting.Raylib.RaylibRenderer.Item;

namespace Furlong.Engine.Tests.Hosting;

public class DrawOrderTests
{
    private static Item[] Frame()
    {
        // Screen items, world items far and near, ties on z broken by sorting order, then by index.
        var items = new Item[64];
        // Items 1 and 9 both get Z 3 and Order 1 and are not screen items, so only Index separates
        // them.
        for (int i = 0; i < items.Length; i++)
            items[i] = new Item { Screen = i % 5 == 0, Z = (i * 7) % 4, Order = (i * 3) % 2, Index = i };
        return items;
    }

    [Fact]
    public void Sorts_world_before_screen_far_before_near_then_order_then_index()
    {
        var items = Frame();
        RaylibRenderer.SortItems(items);
        for (int i = 1; i < items.Length; i++)
        {
            Item a = items[i - 1], b = items[i];
            var key = (A: (a.Screen ? 1 : 0, -a.Z, a.Order, a.Index), B: (b.Screen ? 1 : 0, -b.Z, b.Order, b.Index));
            Assert.True(key.A.CompareTo(key.B) < 0, $"item {a.Index} drawn before {b.Index}");
        }
    }

    [Fact]
    public void Sorting_a_frame_allocates_nothing()
    {
        var items = Frame();
        RaylibRenderer.SortItems(items); // the first sort may compile
        var again = Frame();
        // Read after the second frame is built, so that array is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RaylibRenderer.SortItems(again);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
