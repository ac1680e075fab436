/*
 * Preloaded into a game started by the kill tests: once a write carries the arming text (the log line
 * of a script command), it counts the writes to files whose path holds the watched text and sends the
 * process SIGKILL just before the chosen one, so the disk holds exactly the writes before it. With no
 * kill chosen it only counts, and writes the count into the report file at exit. The arming text "-"
 * arms it from the start.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/types.h>
#include <sys/uio.h>
#include <unistd.h>

static int armed;
static long counted;

static const char *env(const char *name) { const char *v = getenv(name); return v && *v ? v : NULL; }

static int watched(int fd)
{
    const char *watch = env("KILLTEST_WATCH");
    char link[64], path[4096];
    if (!watch) return 0;
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    ssize_t n = readlink(link, path, sizeof path - 1);
    if (n <= 0) return 0;
    path[n] = 0;
    return strstr(path, watch) != NULL;
}

static void before_write(int fd, const void *buf, size_t len)
{
    if (!__atomic_load_n(&armed, __ATOMIC_SEQ_CST))
    {
        const char *arm = env("KILLTEST_ARM");
        int from_start = arm && strcmp(arm, "-") == 0;
        if (!from_start && !(arm && buf && memmem(buf, len, arm, strlen(arm)))) return;
        __atomic_store_n(&armed, 1, __ATOMIC_SEQ_CST);
        if (!from_start) return;
    }
    if (!watched(fd)) return;
    long n = __atomic_add_fetch(&counted, 1, __ATOMIC_SEQ_CST);
    const char *at = env("KILLTEST_KILL_AT");
    if (at && atol(at) == n) kill(getpid(), SIGKILL);
}

__attribute__((destructor)) static void report(void)
{
    const char *file = env("KILLTEST_REPORT");
    if (!file) return;
    FILE *f = fopen(file, "w");
    if (!f) return;
    fprintf(f, "%d %ld\n", armed, counted);
    fclose(f);
}

#define REAL(name) static __typeof__(&name) real; if (!real) real = (__typeof__(&name))dlsym(RTLD_NEXT, #name)

ssize_t write(int fd, const void *buf, size_t len) { REAL(write); before_write(fd, buf, len); return real(fd, buf, len); }
ssize_t pwrite(int fd, const void *buf, size_t len, off_t off) { REAL(pwrite); before_write(fd, buf, len); return real(fd, buf, len, off); }
ssize_t pwrite64(int fd, const void *buf, size_t len, off64_t off) { REAL(pwrite64); before_write(fd, buf, len); return real(fd, buf, len, off); }
ssize_t writev(int fd, const struct iovec *iov, int n) { REAL(writev); before_write(fd, n > 0 ? iov[0].iov_base : NULL, n > 0 ? iov[0].iov_len : 0); return real(fd, iov, n); }
ssize_t pwritev(int fd, const struct iovec *iov, int n, off_t off) { REAL(pwritev); before_write(fd, n > 0 ? iov[0].iov_base : NULL, n > 0 ? iov[0].iov_len : 0); return real(fd, iov, n, off); }
int ftruncate(int fd, off_t len) { REAL(ftruncate); before_write(fd, NULL, 0); return real(fd, len); }
int ftruncate64(int fd, off64_t len) { REAL(ftruncate64); before_write(fd, NULL, 0); return real(fd, len); }
