/*
 * Checks a first-in, first-out queue that several threads use at once. Two tests run real threads,
 * one with two producers and one with a producer and a consumer; the others cover empty queues,
 * null input, peeking and clearing on a single thread.
 */
using Brevane.Framework.Collections.Concurrent;

namespace Brevane.Framework.Tests.Collections;

public sealed class ConcurrentQueueTests
{
    [Fact]
    public void Items_Enqueued_From_Two_Threads_At_Once_Should_All_Be_Kept_Once()
    {
        var queue = new ConcurrentQueue<int>();
        // Holds both producers until each is ready, so that their loops overlap instead of running
        // one after the other.
        using var start = new Barrier(2);

        void Produce(int from)
        {
            start.SignalAndWait();
            for (var i = from; i < from + 20000; i++)
            {
                queue.Enqueue(i);
            }
        }

        var a = new Thread(() => Produce(0));
        var b = new Thread(() => Produce(20000));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        var items = queue.CopyToArray();
        Assert.Equal(40000, queue.Count);
        // The two ranges, 0 to 19999 and 20000 to 39999, do not overlap, so a lost or doubled item
        // breaks the sorted sequence. The order between the threads is not fixed, hence the sort.
        Assert.Equal(Enumerable.Range(0, 40000), items.Order());
    }

    [Fact]
    public void A_Consumer_Thread_Should_Receive_Every_Item_In_Order()
    {
        var queue = new ConcurrentQueue<int>();
        var received = new List<int>();
        var consumer = new Thread(() =>
        {
            while (received.Count < 10000)
            {
                // Dequeue throws on an empty queue. Checking Count first is enough here because no
                // other thread removes items.
                if (queue.Count > 0)
                {
                    received.Add(queue.Dequeue());
                }
            }
        });
        consumer.Start();

        for (var i = 0; i < 10000; i++)
        {
            queue.Enqueue(i);
        }

        // Waits for the consumer to end before the list is read, and fails after 30 seconds if
        // items went missing.
        Assert.True(consumer.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(Enumerable.Range(0, 10000), received);
    }

    [Fact]
    public void Dequeue_And_Peek_Should_Fail_On_An_Empty_Queue()
    {
        var queue = new ConcurrentQueue<string>();

        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        Assert.Throws<InvalidOperationException>(() => queue.Peek());
        Assert.Empty(queue.CopyToArray());
    }

    [Fact]
    public void InitFromArray_Should_Keep_The_Order_And_Peek_Should_Leave_The_Item()
    {
        var queue = ConcurrentQueue<string>.InitFromArray(["a", "b", "c"]);

        Assert.Equal("a", queue.Peek());
        Assert.Equal("a", queue.Dequeue());
        Assert.Equal(["b", "c"], queue.CopyToArray());
        queue.Clear();
        Assert.Equal(0, queue.Count);
        // A null array gives an empty queue, not an exception.
        Assert.Equal(0, ConcurrentQueue<string>.InitFromArray(null).Count);
    }
}
