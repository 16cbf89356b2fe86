/*
 * Gathers one wall time and one allocation figure per step through Add and works out the
 * statistics afresh on each read, so add at least one step before reading.
 */
using System;
using System.Collections.Generic;

namespace Pinworks.Bench;

/// <summary>Per-step wall times (milliseconds) and allocated bytes of one contender.</summary>
public sealed class StepStats
{
    private readonly List<double> milliseconds = new();
    private long bytes;

    public void Add(double ms, long allocated)
    {
        milliseconds.Add(ms);
        bytes += allocated;
    }

    public double mean
    {
        get
        {
            double sum = 0;
            foreach (var ms in milliseconds) sum += ms;
            return sum / milliseconds.Count;
        }
    }

    /// <summary>The time 95 % of steps stay under.</summary>
    public double p95
    {
        get
        {
            var sorted = milliseconds.ToArray();
            Array.Sort(sorted);
            // Nearest rank as a zero-based index: 50 steps give ceiling(47.5) - 1 = 47, the third
            // largest time.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        }
    }

    public double bytesPerStep => (double)bytes / milliseconds.Count;
}
