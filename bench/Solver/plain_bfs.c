/*
 * The reference for the solver benchmark: a plain breadth-first search in C over the same positions, for the fewest
 * merged steps (one piece moved any distance along free cells) that bring the king's corner to (1, 0). Pieces of
 * one shape are interchangeable; a position and its mirror image are kept apart; every piece is tried after every
 * step; the search stops at the first pass it meets (a position whose king one step takes over the exit), one layer
 * before the goal. One search's tables are reused from solve to solve.
 *
 *   plain_bfs LAYOUTS REPEATS      prints, per layout: its index, steps, positions met, nanoseconds per solve;
 *                                  then "peak_kib N" (the process's peak resident memory).
 *
 * LAYOUTS has one layout a line: 20 cells, cell (x, y) at index y * 4 + x with y = 0 the exit's row, each cell one
 * of '.' (empty), 'S' (soldier), 'K' (king), 'H' (lying general), 'V' (standing general).
 */
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>
#include <sys/resource.h>

#define FULL 0xFFFFFu
#define COL0 0x11111u
#define COL3 0x88888u

typedef struct { uint32_t soldiers, lying, standing; int king; } pos_t; /* king: corner cell index */

/* The king's corner takes 12 places (x 0-2, y 0-3): stored as y * 3 + x in the top four bits. */
static uint64_t key_of(pos_t p) {
    int place = (p.king / 4) * 3 + p.king % 4;
    return (uint64_t)p.soldiers | ((uint64_t)p.lying << 20) | ((uint64_t)p.standing << 40) | ((uint64_t)place << 60);
}

static uint32_t king_cells(int corner) { return 0x33u << corner; }

static uint32_t occupied(pos_t p) {
    return p.soldiers | p.lying | (p.lying << 1) | p.standing | (p.standing << 4) | king_cells(p.king);
}

static uint32_t neighbours(uint32_t from) {
    return ((from << 1) & ~COL0) | ((from >> 1) & ~COL3) | ((from << 4) & FULL) | (from >> 4);
}

static uint32_t reach(uint32_t corner, uint32_t fits) {
    uint32_t reached = corner;
    for (;;) {
        uint32_t grown = (reached | neighbours(reached)) & fits;
        if (grown == reached) return reached & ~corner;
        reached = grown;
    }
}

/* The visited set: open addressing, linear probing, a generation stamp per slot so clearing costs nothing. */
static uint64_t *slots;
static uint32_t *stamps;
static uint32_t table_bits, generation;
static pos_t *queue;
static size_t queue_cap;

static int visit(uint64_t key) {
    uint64_t mask = ((uint64_t)1 << table_bits) - 1;
    uint64_t i = (key * 0x9E3779B97F4A7C15ull) >> (64 - table_bits);
    for (;;) {
        if (stamps[i] != generation) { stamps[i] = generation; slots[i] = key; return 1; }
        if (slots[i] == key) return 0;
        i = (i + 1) & mask;
    }
}

static size_t tail;

/* Whether one step of the king takes it over the exit (its corner to cell 1). */
static int is_pass(pos_t p) {
    uint32_t free = (~occupied(p) & FULL) | king_cells(p.king);
    uint32_t pairs = free & (free >> 1) & ~COL3, fits = pairs & (pairs >> 4);
    return p.king != 1 && (fits & 2u) && (reach(1u << p.king, fits) & 2u);
}

static int add(pos_t child) {
    if (!visit(key_of(child))) return 0;
    if (tail == queue_cap) { fprintf(stderr, "plain_bfs: the queue is full\n"); exit(1); }
    queue[tail++] = child;
    return is_pass(child);
}

/* Answers the fewest merged steps, or -1; *met gets the positions met. */
static int solve(pos_t start, long *met) {
    generation++;
    tail = 0;
    visit(key_of(start));
    queue[tail++] = start;
    if (start.king == 1) { *met = 1; return 0; }
    if (is_pass(start)) { *met = 1; return 1; }
    size_t head = 0;
    int depth = 0;
    while (head < tail) {
        depth++;
        size_t level_end = tail;
        for (; head < level_end; head++) {
            pos_t p = queue[head];
            uint32_t empty = ~occupied(p) & FULL;
            for (uint32_t rest = p.soldiers; rest; rest &= rest - 1) {
                uint32_t c = rest & -rest;
                for (uint32_t to = reach(c, empty | c); to; to &= to - 1) {
                    pos_t q = p; q.soldiers ^= c | (to & -to);
                    if (add(q)) { *met = (long)tail; return depth + 1; }
                }
            }
            for (uint32_t rest = p.lying; rest; rest &= rest - 1) {
                uint32_t c = rest & -rest, free = empty | c | (c << 1);
                for (uint32_t to = reach(c, free & (free >> 1) & ~COL3); to; to &= to - 1) {
                    pos_t q = p; q.lying ^= c | (to & -to);
                    if (add(q)) { *met = (long)tail; return depth + 1; }
                }
            }
            for (uint32_t rest = p.standing; rest; rest &= rest - 1) {
                uint32_t c = rest & -rest, free = empty | c | (c << 4);
                for (uint32_t to = reach(c, free & (free >> 4)); to; to &= to - 1) {
                    pos_t q = p; q.standing ^= c | (to & -to);
                    if (add(q)) { *met = (long)tail; return depth + 1; }
                }
            }
            {
                uint32_t c = 1u << p.king, free = empty | king_cells(p.king);
                uint32_t pairs = free & (free >> 1) & ~COL3;
                for (uint32_t to = reach(c, pairs & (pairs >> 4)); to; to &= to - 1) {
                    pos_t q = p; q.king = __builtin_ctz(to & -to);
                    if (add(q)) { *met = (long)tail; return depth + 1; }
                }
            }
        }
    }
    *met = (long)tail;
    return -1;
}

static int parse(const char *line, pos_t *p) {
    memset(p, 0, sizeof *p);
    p->king = -1;
    uint32_t used = 0;
    for (int cell = 0; cell < 20; cell++) {
        uint32_t bit = 1u << cell;
        switch (line[cell]) {
        case '.': break;
        case 'S': p->soldiers |= bit; break;
        case 'K': if (p->king < 0) p->king = cell; break;
        case 'H': if (!(used & bit)) { p->lying |= bit; used |= bit | (bit << 1); } break;
        case 'V': if (!(used & bit)) { p->standing |= bit; used |= bit | (bit << 4); } break;
        default: return 0;
        }
    }
    return p->king >= 0;
}

int main(int argc, char **argv) {
    if (argc != 3) { fprintf(stderr, "usage: plain_bfs LAYOUTS REPEATS\n"); return 2; }
    FILE *in = fopen(argv[1], "r");
    if (!in) { perror(argv[1]); return 1; }
    int repeats = atoi(argv[2]);
    /* Sized for the largest search of the built-in levels, a few hundred thousand positions: 2^20 slots (kept at most
     * half full), a queue of 2^19 positions. Only the pages a search touches count towards the peak. */
    table_bits = 20;
    slots = malloc(sizeof *slots << table_bits);
    stamps = calloc((size_t)1 << table_bits, sizeof *stamps);
    queue_cap = (size_t)1 << 19;
    queue = malloc(queue_cap * sizeof *queue);
    char line[64];
    int index = 0;
    while (fgets(line, sizeof line, in)) {
        pos_t start;
        if (strlen(line) < 20 || !parse(line, &start)) continue;
        long met = 0;
        int steps = solve(start, &met);
        struct timespec a, b;
        clock_gettime(CLOCK_MONOTONIC, &a);
        for (int r = 0; r < repeats; r++) steps = solve(start, &met);
        clock_gettime(CLOCK_MONOTONIC, &b);
        double ns = ((b.tv_sec - a.tv_sec) * 1e9 + (b.tv_nsec - a.tv_nsec)) / repeats;
        printf("%d %d %ld %.0f\n", index++, steps, met, ns);
    }
    struct rusage usage;
    getrusage(RUSAGE_SELF, &usage);
    printf("peak_kib %ld\n", usage.ru_maxrss);
    return 0;
}
