namespace Pinworks.Engine;

/// <summary>
/// The scratch result list of one query: at most one hit per collider (the nearest), sortable by
/// distance, reused from query to query so that queries do not allocate. Colliders carry the
/// stamp of the query that last reported them; one world's colliders meet only its own list.
/// </summary>
internal sealed class QueryHits
{
    private RaycastHit2D[] hits = new RaycastHit2D[64];
    private int nextStamp;
    private int stamp;

    public int count { get; private set; }

    public void Begin()
    {
        count = 0;
        stamp = ++nextStamp;
    }

    public bool Contains(Collider2D c) => c.queryStamp == stamp;

    /// <summary>Adds a hit, or keeps the nearer one when the collider was already reported.</summary>
    public void Offer(in RaycastHit2D hit)
    {
        var c = hit.collider!;
        if (c.queryStamp == stamp)
        {
            ref var existing = ref hits[c.queryIndex];
            if (hit.distance < existing.distance) existing = hit;
            return;
        }
        if (count == hits.Length) Array.Resize(ref hits, count * 2);
        c.queryStamp = stamp;
        c.queryIndex = count;
        hits[count++] = hit;
    }

    /// <summary>Stable insertion sort: hits found at the same distance keep the order they were found in.</summary>
    public void SortByDistance()
    {
        for (int i = 1; i < count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
        for (int i = 0; i < count; i++) hits[i].collider!.queryIndex = i;
    }

    public RaycastHit2D first => count > 0 ? hits[0] : default;

    public int CopyTo(RaycastHit2D[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(hits, results, n);
        return n;
    }

    public int CopyTo(Collider2D[] results)
    {
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i].collider!;
        return n;
    }

    public RaycastHit2D[] ToArray() => hits.AsSpan(0, count).ToArray();

    public Collider2D[] CollidersToArray()
    {
        var result = new Collider2D[count];
        CopyTo(result);
        return result;
    }
}
