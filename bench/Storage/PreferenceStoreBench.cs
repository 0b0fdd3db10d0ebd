/*
 * Times a preference store in a temporary folder through four phases: single writes, two-change
 * commits, reads and writes that change nothing. The phases share one store and run in order, each
 * starting from the keys and the Cash value the last one left. Writes and commits are sampled one
 * by one for percentiles, while the last two phases are averaged over a million calls.
 */
using System.Diagnostics;
using Platform.Storage;

namespace Bench.Storage;

/// <summary>Cost of a committed preference write and of a two-change commit (flushed to disk), and of reads, which frames do.</summary>
public static class PreferenceStoreBench
{
    public static void Run(TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("dustline-bench-").FullName;
        try
        {
            var store = new PreferenceStore(folder, output.WriteLine);
            // Twenty keys here and Cash below make the 21 in the report.
            for (int i = 0; i < 20; i++) store.SetInt($"Key{i}", i);

            const int writes = 200;
            var samples = new double[writes];
            for (int i = 0; i < writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // The value differs on each pass, so no call repeats what is stored.
                store.SetInt("Cash", i);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(samples);
            // With 200 sorted samples the median is read at index 100 and p99 at index 198.
            output.WriteLine($"prefs write (21 keys, flushed): median {samples[writes / 2]:F0} us, p99 {samples[writes * 99 / 100]:F0} us");

            // A purchase: ownership and cash in one commit; the store grows by one key a purchase.
            for (int i = 0; i < writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // A new ownership key each pass grows the store from 21 to 221 keys, and Cash ends
                // at -199.
                store.Commit(new PreferenceChanges().SetInt($"HasWeaponNumber{i}", 1).SetInt("Cash", -i));
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(samples);
            output.WriteLine($"prefs commit of a purchase (2 changes, 21 to 221 keys, flushed): median {samples[writes / 2]:F0} us, p99 {samples[writes * 99 / 100]:F0} us");

            const int reads = 1_000_000;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long readStart = Stopwatch.GetTimestamp();
            int sum = 0;
            // The sum is printed later so the reads have a used result; a million times -199 still
            // fits an int.
            for (int i = 0; i < reads; i++) sum += store.GetInt("Cash");
            double readNs = Stopwatch.GetElapsedTime(readStart).TotalNanoseconds / reads;
            long readBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long unchangedStart = Stopwatch.GetTimestamp();
            // Moves Cash from -199 to 199 first, so the loop below only repeats the stored value.
            store.SetInt("Cash", writes - 1);
            for (int i = 0; i < reads; i++) store.SetInt("Cash", writes - 1);
            double unchangedNs = Stopwatch.GetElapsedTime(unchangedStart).TotalNanoseconds / reads;
            long unchangedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            output.WriteLine($"prefs read: {readNs:F1} ns, {readBytes} bytes allocated in {reads} reads (checksum {sum})");
            output.WriteLine($"prefs unchanged write: {unchangedNs:F1} ns, {unchangedBytes} bytes allocated in {reads} writes");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
