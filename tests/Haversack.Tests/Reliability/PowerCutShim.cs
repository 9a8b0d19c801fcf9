using System.Diagnostics;

namespace Haversack.Tests.Reliability;

/// <summary>
/// A file layer that keeps only what was synced: a library preloaded into a child process that, after each
/// successful fsync or fdatasync of a file in the watched folder, copies that file whole into a keep folder.
/// The keep folder is then exactly what a power cut would leave: each file as of its last sync, a file never
/// synced not there at all. A removed file is gone from the keep folder at once (SQLite removes its rollback
/// journal to commit the switch to a log). A lock file makes a cut (copying the keep folder) never fall inside an update.
/// </summary>
internal static class PowerCutShim
{
    public const string LockName = ".lock";

    private const string Source = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <fcntl.h>
        #include <limits.h>
        #include <stdio.h>
        #include <stdlib.h>
        #include <string.h>
        #include <sys/file.h>
        #include <sys/stat.h>
        #include <unistd.h>

        /* The kept copy's path for a file of the watched folder, or 0 for any other file. */
        static int kept_path(const char *path, char *dst) {
            const char *watch = getenv("CUT_WATCH"), *kept = getenv("CUT_KEEP");
            if (!watch || !kept) return 0;
            size_t w = strlen(watch);
            if (strncmp(path, watch, w) != 0 || path[w] != '/' || strchr(path + w + 1, '/')) return 0;
            snprintf(dst, PATH_MAX, "%s/%s", kept, path + w + 1);
            return 1;
        }

        static int lock_kept(void) {
            char lock[PATH_MAX];
            snprintf(lock, sizeof lock, "%s/.lock", getenv("CUT_KEEP"));
            int l = open(lock, O_RDWR | O_CREAT, 0600);
            flock(l, LOCK_EX);
            return l;
        }

        static void keep(int fd) {
            char link[64], path[PATH_MAX], dst[PATH_MAX], tmp[PATH_MAX];
            snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
            ssize_t n = readlink(link, path, sizeof path - 1);
            if (n <= 0) return;
            path[n] = 0;
            if (!kept_path(path, dst)) return;
            struct stat st;
            if (fstat(fd, &st) != 0 || !S_ISREG(st.st_mode)) return;
            snprintf(tmp, sizeof tmp, "%s/.part", getenv("CUT_KEEP"));
            int l = lock_kept();
            int out = open(tmp, O_WRONLY | O_CREAT | O_TRUNC, 0600);
            char buf[65536];
            off_t off = 0;
            ssize_t r;
            while ((r = pread(fd, buf, sizeof buf, off)) > 0) {
                if (write(out, buf, r) != r) abort();
                off += r;
            }
            close(out);
            rename(tmp, dst);
            flock(l, LOCK_UN);
            close(l);
        }

        static void forget(const char *path) {
            char full[PATH_MAX], dst[PATH_MAX];
            if (path[0] == '/') snprintf(full, sizeof full, "%s", path);
            else if (!getcwd(full, sizeof full)) return;
            else { size_t c = strlen(full); snprintf(full + c, sizeof full - c, "/%s", path); }
            if (!kept_path(full, dst)) return;
            int l = lock_kept();
            unlink(dst);
            flock(l, LOCK_UN);
            close(l);
        }

        int unlink(const char *path) {
            static int (*real)(const char *);
            if (!real) real = dlsym(RTLD_NEXT, "unlink");
            int rc = real(path);
            if (rc == 0) forget(path);
            return rc;
        }

        int fsync(int fd) {
            static int (*real)(int);
            if (!real) real = dlsym(RTLD_NEXT, "fsync");
            int rc = real(fd);
            if (rc == 0) keep(fd);
            return rc;
        }

        int fdatasync(int fd) {
            static int (*real)(int);
            if (!real) real = dlsym(RTLD_NEXT, "fdatasync");
            int rc = real(fd);
            if (rc == 0) keep(fd);
            return rc;
        }
        """;

    /// <summary>Builds the library into the folder with gcc; gives its path, or why it could not be built.</summary>
    public static (string? Library, string? Why) Build(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return (null, "the preloaded file layer needs Linux");
        }

        var source = Path.Combine(folder, "cut.c");
        var library = Path.Combine(folder, "cut.so");
        File.WriteAllText(source, Source);
        var start = new ProcessStartInfo("gcc") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-shared", "-fPIC", "-O1", "-o", library, source, "-ldl" })
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var gcc = Process.Start(start)!;
            var error = gcc.StandardError.ReadToEnd();
            gcc.WaitForExit();
            return gcc.ExitCode == 0 ? (library, null) : (null, "gcc failed: " + error.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (null, "gcc cannot be started: " + e.Message);
        }
    }

    /// <summary>Copies what a power cut now would leave into the folder, with the child kept out of the keep folder meanwhile.</summary>
    public static void Cut(string kept, string into)
    {
        Directory.CreateDirectory(into);
        using var held = Lock(kept);
        foreach (var file in Directory.GetFiles(kept))
        {
            var name = Path.GetFileName(file);
            if (name is not (LockName or ".part"))
            {
                File.Copy(file, Path.Combine(into, name));
            }
        }
    }

    // FileShare.None takes the same flock the library takes; while the library holds it, the open fails.
    private static FileStream Lock(string kept)
    {
        while (true)
        {
            try
            {
                return new FileStream(Path.Combine(kept, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(1);
            }
        }
    }
}
