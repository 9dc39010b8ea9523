using System.Collections.Concurrent;

namespace Hairpin.Engine.Pictures;

/// <summary>
/// Rasterises pictures ahead of their first drawing, one after another on a worker thread, into
/// the library's cache: the frame that first shows them then only uploads the pixels. What the
/// worker could not draw is handed back as a line for the main thread to log.
/// </summary>
public sealed class PictureWarmer
{
    private readonly PictureLibrary library;
    private readonly ConcurrentQueue<PictureKey> queue = new();
    private readonly ConcurrentQueue<string> faults = new();
    private int pending;
    private int running;

    public PictureWarmer(PictureLibrary library) => this.library = library;

    /// <summary>The library drawn into.</summary>
    public PictureLibrary Library => library;

    /// <summary>Requests still waiting or being drawn.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Queues one raster; a worker starts when none runs.</summary>
    public void Warm(PictureKey key)
    {
        Interlocked.Increment(ref pending);
        queue.Enqueue(key);
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0)
        {
            _ = Task.Run(Drain);
        }
    }

    /// <summary>The next line the worker could not draw, for the main thread's log.</summary>
    public bool TryTakeFault(out string line) => faults.TryDequeue(out line!);

    private void Drain()
    {
        while (true)
        {
            while (queue.TryDequeue(out var key))
            {
                try
                {
                    library.Get(key.Name, key.Width, key.Height, key.Fit);
                }
                catch (Exception e)
                {
                    // Whatever it was, the main thread logs it; the worker goes on with the next picture.
                    faults.Enqueue($"The picture '{key.Name}' could not be drawn ahead at {key.Width} x {key.Height}: {e.GetType().Name}: {e.Message}");
                }
                finally
                {
                    Interlocked.Decrement(ref pending);
                }
            }

            Volatile.Write(ref running, 0);

            // A request queued between the last look and the flag going down starts no worker of its own.
            if (queue.IsEmpty || Interlocked.CompareExchange(ref running, 1, 0) != 0)
            {
                return;
            }
        }
    }
}
