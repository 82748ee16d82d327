/*
 * Checks the delivery rules of an event stream, with a new stream for each test. Listeners write
 * what they hear into a list or a sum, and the tests compare that record, so wrong order, misses
 * and repeats show up too. The last test goes through the collection that hands out a stream by
 * value type, and counts allocated bytes.
 */
using SlingDuel.Host.Events;

namespace SlingDuel.Tests.Host.Events;

public sealed class EventStreamTests
{
    [Fact]
    public void Publish_ReachesListenersInSubscriptionOrder()
    {
        var stream = new EventStream<int>();
        var heard = new List<string>();
        stream.Subscribe(v => heard.Add($"a{v}"));
        stream.Subscribe(v => heard.Add($"b{v}"));

        stream.Publish(1);
        stream.Publish(2);

        Assert.Equal(["a1", "b1", "a2", "b2"], heard);
    }

    [Fact]
    public void ListenerAddedOrRemovedWhilePublishing_HearsFromTheNextValueOn()
    {
        var stream = new EventStream<int>();
        var heard = new List<string>();
        Action<int> late = v => heard.Add($"late{v}");
        Action<int>? first = null;
        first = v =>
        {
            heard.Add($"first{v}");
            // Both changes happen while 1 is still being delivered. The late listener must miss
            // that 1 and the first must miss the 2, which leaves exactly one entry from each.
            stream.Unsubscribe(first!);
            stream.Subscribe(late);
        };
        stream.Subscribe(first);

        stream.Publish(1);
        stream.Publish(2);

        Assert.Equal(["first1", "late2"], heard);
    }

    [Fact]
    public void Unsubscribe_OfAListenerNeverAdded_ChangesNothing()
    {
        var stream = new EventStream<int>();
        int sum = 0;
        stream.Subscribe(v => sum += v);

        stream.Unsubscribe(_ => { });
        stream.Publish(3);

        Assert.Equal(3, sum);
        Assert.True(stream.HasListeners);
    }

    [Fact]
    public void Publish_OfAStructToListeners_AllocatesNothing()
    {
        var streams = new EventStreams();
        long sum = 0;
        streams.Of<long>().Subscribe(v => sum += v);
        // One publish before measuring keeps first-call costs out of the count.
        streams.Of<long>().Publish(1);

        long bytes = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                streams.Of<long>().Publish(i);
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(sum > 0);
    }
}
