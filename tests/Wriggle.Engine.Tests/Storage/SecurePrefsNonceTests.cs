using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class SecurePrefsNonceTests
{
    // AES-GCM under one key is broken by a single repeated nonce, so every write must have its own.
    // The files' bytes are made without the disk: 100,000 real saves would take minutes.
    [Fact]
    public void A_hundred_thousand_writes_under_one_key_never_repeat_a_nonce()
    {
        using var dir = new TempDir();
        var prefs = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));
        prefs.SetInt("GEMS", 1);
        var nonces = new HashSet<UInt128>();
        for (int i = 0; i < 100_000; i++)
        {
            prefs.SetInt("GEMS", i);
            var bytes = prefs.EncodeEntries();
            var nonce = new byte[16];
            bytes.AsSpan(6, 12).CopyTo(nonce);
            Assert.True(nonces.Add(BitConverter.ToUInt128(nonce)), $"write {i} repeats a nonce");
        }
        // The saved file is laid out the same way: its nonce is one more fresh one.
        prefs.Save();
        var saved = new byte[16];
        File.ReadAllBytes(prefs.FilePath).AsSpan(6, 12).CopyTo(saved);
        Assert.DoesNotContain(BitConverter.ToUInt128(saved), nonces);
    }
}
