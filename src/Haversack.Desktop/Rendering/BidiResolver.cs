/*
 * Computes an embedding level for each character of a line from its bidi class. Resolve runs the
 * passes in a fixed order: isolates are matched, Explicit sets base levels and applies overrides,
 * IsolatingRunSequences joins runs of one level across isolates, and ResolveSequence settles weak
 * types, brackets and neutrals within one sequence. Levels of removed characters and line ends are
 * patched last. The classes span keeps the input as given while the types array is rewritten along
 * the way, so each step must read the right one of the two. No state outlives a call.
 */
namespace Haversack.Desktop.Rendering;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph shown as one line: explicit embeddings, overrides and
/// isolates, the weak types (numbers with their separators and signs), paired brackets, the neutrals, the implicit
/// levels, and the line's trailing whitespace. Characters the algorithm removes (embedding controls, boundary
/// neutrals) get the level of the character before them, so a caller can draw them where they stand.
/// </summary>
internal static class BidiResolver
{
    /// <summary>The deepest embedding the algorithm allows.</summary>
    public const int MaxDepth = 125;

    /// <summary>
    /// The number of openers that may wait for a closer at once within one sequence; Brackets stops
    /// scanning when one more arrives.
    /// </summary>
    private const int MaxBracketDepth = 63;

    /// <summary>
    /// The level of each character. <paramref name="codePoints"/> finds the paired brackets (empty: none are paired);
    /// <paramref name="paragraphLevel"/> is 0 or 1, or null to take it from the first strong character.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<BidiClass> classes, ReadOnlySpan<int> codePoints, int? paragraphLevel, out byte resolvedParagraphLevel)
    {
        var n = classes.Length;
        var matchingPdi = new int[n];
        var matchingInitiator = new int[n];
        // Must run before the paragraph level is chosen, because FirstStrongLevel uses these
        // matches to jump over isolates.
        MatchIsolates(classes, matchingPdi, matchingInitiator);

        // A given level wins, then the first strong character, then 0; a line of digits alone
        // therefore gets level 0.
        var paragraph = (byte)(paragraphLevel ?? FirstStrongLevel(classes, 0, n, matchingPdi) ?? 0);
        resolvedParagraphLevel = paragraph;
        var levels = new byte[n];
        // Returns after the out parameter is set, so empty text still reports a paragraph level.
        if (n == 0)
        {
            return levels;
        }

        // A working copy: overrides and resolved types are written here, while classes still tells
        // which characters were isolates, marks or removed.
        var types = classes.ToArray();
        Explicit(classes, types, levels, matchingPdi, paragraph);

        // Each sequence's start and end take the embedding levels around it, not the levels resolved before it.
        var embedding = (byte[])levels.Clone();
        foreach (var sequence in IsolatingRunSequences(classes, embedding, matchingPdi, matchingInitiator))
        {
            ResolveSequence(sequence, classes, codePoints, types, embedding, levels, paragraph);
        }

        // Removed characters stand where they are, at the level of what comes before them.
        for (var i = 0; i < n; i++)
        {
            // Going left to right lets a run of removed characters pass one level along: each
            // copies its neighbour, which has already been settled.
            if (IsRemoved(classes[i]))
            {
                levels[i] = i == 0 ? paragraph : levels[i - 1];
            }
        }

        // Has to follow the loop above. Removed characters inside trailing whitespace go to the
        // paragraph level here, and the loop would otherwise overwrite them with the level of the
        // text before them.
        LineEnds(classes, levels, paragraph);
        return levels;
    }

    /// <summary>Whether the algorithm removes a character of this class before it resolves levels.</summary>
    public static bool IsRemoved(BidiClass c) => c is BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO or BidiClass.PDF or BidiClass.BN;

    /// <summary>
    /// The level the first strong character in [<paramref name="from"/>, <paramref name="to"/>) gives, skipping isolates:
    /// 0 for left to right, 1 for right to left, none when there is no strong character.
    /// </summary>
    public static byte? FirstStrongLevel(ReadOnlySpan<BidiClass> classes, int from, int to, ReadOnlySpan<int> matchingPdi)
    {
        for (var i = from; i < to; i++)
        {
            switch (classes[i])
            {
                case BidiClass.L:
                    return 0;
                case BidiClass.R or BidiClass.AL:
                    return 1;
                case BidiClass.LRI or BidiClass.RLI or BidiClass.FSI:
                    // An isolate without a match runs on to the end of the paragraph, so nothing
                    // after it can count as outside it.
                    if (matchingPdi[i] < 0)
                    {
                        return null;
                    }

                    // Lands on the closing PDI, and the loop's increment then steps past it;
                    // isolates nested inside are jumped over with it.
                    i = matchingPdi[i];
                    break;
                case BidiClass.B:
                    return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Pairs each PDI with the innermost open initiator by a stack, recording both directions; -1
    /// means unmatched. For LRI RLI PDI, the PDI at 2 pairs with the RLI at 1, and the LRI at 0
    /// keeps -1.
    /// </summary>
    private static void MatchIsolates(ReadOnlySpan<BidiClass> classes, int[] matchingPdi, int[] matchingInitiator)
    {
        Array.Fill(matchingPdi, -1);
        Array.Fill(matchingInitiator, -1);
        var open = new Stack<int>();
        for (var i = 0; i < classes.Length; i++)
        {
            switch (classes[i])
            {
                case BidiClass.LRI or BidiClass.RLI or BidiClass.FSI:
                    open.Push(i);
                    break;
                case BidiClass.PDI when open.Count > 0:
                    var initiator = open.Pop();
                    matchingPdi[initiator] = i;
                    matchingInitiator[i] = initiator;
                    break;
                case BidiClass.B:
                    // Initiators still open at a paragraph separator stay unmatched, so no pair
                    // spans it.
                    open.Clear();
                    break;
            }
        }
    }

    /// <summary>
    /// Walks the text with a stack of open embeddings and isolates, giving each character the level
    /// on top and, under an override, the override's type. Openers that do not fit are counted
    /// rather than pushed, so that their closers can be paired off without popping an entry that
    /// belongs to something else.
    /// </summary>
    private static void Explicit(ReadOnlySpan<BidiClass> classes, BidiClass[] types, byte[] levels, int[] matchingPdi, byte paragraph)
    {
        var stackLevel = new byte[MaxDepth + 2];
        var stackOverride = new BidiClass[MaxDepth + 2];
        var stackIsolate = new bool[MaxDepth + 2];
        var depth = 0;
        var overflowIsolates = 0;
        var overflowEmbeddings = 0;
        var validIsolates = 0;

        // Needs no bounds check: each level pushed is higher than the one below it and at most
        // MaxDepth, so at most 126 entries stand on the stack at once. The variable depth counts
        // entries, which puts the top at depth - 1.
        void Push(byte level, BidiClass over, bool isolate)
        {
            stackLevel[depth] = level;
            stackOverride[depth] = over;
            stackIsolate[depth] = isolate;
            depth++;
        }

        // The bottom entry is the paragraph itself. It is not an isolate, and neither PDF (which
        // needs depth of at least 2) nor PDI (which needs a valid isolate) pops it.
        Push(paragraph, BidiClass.ON, false);
        for (var i = 0; i < classes.Length; i++)
        {
            var top = depth - 1;
            var current = stackLevel[top];
            switch (classes[i])
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                    {
                        // Provisional, as this control is a removed character: later steps skip it
                        // and Resolve replaces its level at the end.
                        levels[i] = current;
                        var rtl = classes[i] is BidiClass.RLE or BidiClass.RLO;
                        // The next higher odd level for right to left, the next higher even one
                        // for left to right. From 0 these are 1 and 2; from 1 they are 3 and 2.
                        var next = rtl ? (current + 1) | 1 : (current + 2) & ~1;
                        // Once something has overflowed, later openers are refused even if they
                        // would fit. At level 124 a left-to-right embedding needs 126 and
                        // overflows; a right-to-left one inside it could have 125 but is counted
                        // too, which keeps closers in step with openers.
                        if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                        {
                            var over = classes[i] switch
                            {
                                BidiClass.RLO => BidiClass.R,
                                BidiClass.LRO => BidiClass.L,
                                _ => BidiClass.ON,
                            };
                            Push((byte)next, over, false);
                        }
                        else if (overflowIsolates == 0)
                        {
                            // Not counted inside an overflowed isolate, because the PDF branch
                            // ignores closers there as well.
                            overflowEmbeddings++;
                        }

                        break;
                    }

                case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                    {
                        // The initiator belongs to the text outside the isolate, so it takes the
                        // level and override in force before the push.
                        levels[i] = current;
                        if (stackOverride[top] != BidiClass.ON)
                        {
                            types[i] = stackOverride[top];
                        }

                        // FSI takes its direction from its own content, up to its PDI or the end
                        // of the text. Content with no strong character gives null, which is not
                        // equal to 1, and so counts as left to right.
                        var rtl = classes[i] switch
                        {
                            BidiClass.RLI => true,
                            BidiClass.LRI => false,
                            _ => FirstStrongLevel(classes, i + 1, matchingPdi[i] < 0 ? classes.Length : matchingPdi[i], matchingPdi) == 1,
                        };
                        var next = rtl ? (current + 1) | 1 : (current + 2) & ~1;
                        if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                        {
                            validIsolates++;
                            // Pushed with no override, so an override outside does not reach into
                            // the isolate.
                            Push((byte)next, BidiClass.ON, true);
                        }
                        else
                        {
                            overflowIsolates++;
                        }

                        break;
                    }

                case BidiClass.PDI:
                    // Overflowed isolates lie inside the valid ones, so they are closed first and
                    // the stack stays as it is.
                    if (overflowIsolates > 0)
                    {
                        overflowIsolates--;
                    }
                    else if (validIsolates > 0)
                    {
                        // Closing the isolate also ends the embeddings opened within it that had
                        // no PDF, both those counted as overflow and those on the stack.
                        overflowEmbeddings = 0;
                        // Stops at the latest isolate entry; validIsolates above zero guarantees
                        // that there is one.
                        while (!stackIsolate[depth - 1])
                        {
                            depth--;
                        }

                        depth--;
                        validIsolates--;
                    }

                    // Read after popping, so a matched PDI gets the same level as its initiator,
                    // which lets the text on both sides join in one sequence. A PDI that closes
                    // nothing takes the current level.
                    levels[i] = stackLevel[depth - 1];
                    if (stackOverride[depth - 1] != BidiClass.ON)
                    {
                        types[i] = stackOverride[depth - 1];
                    }

                    break;

                case BidiClass.PDF:
                    levels[i] = current;
                    if (overflowIsolates > 0)
                    {
                        break;
                    }

                    if (overflowEmbeddings > 0)
                    {
                        overflowEmbeddings--;
                    }
                    else if (!stackIsolate[top] && depth >= 2)
                    {
                        depth--;
                    }

                    break;

                case BidiClass.B:
                    // A paragraph separator ends every embedding.
                    levels[i] = paragraph;
                    depth = 0;
                    overflowIsolates = overflowEmbeddings = validIsolates = 0;
                    Push(paragraph, BidiClass.ON, false);
                    break;

                case BidiClass.BN:
                    levels[i] = current;
                    break;

                default:
                    levels[i] = current;
                    if (stackOverride[top] != BidiClass.ON)
                    {
                        types[i] = stackOverride[top];
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Splits the text into runs of equal level, then chains a run ending in a matched initiator to
    /// the run holding its PDI. In "a LRI b PDI c" at level 0 the runs are [0,1], [2] and [3,4],
    /// and the sequences [0,1,3,4] and [2], so a and c see each other as neighbours.
    /// </summary>
    private static List<int[]> IsolatingRunSequences(ReadOnlySpan<BidiClass> classes, byte[] levels, int[] matchingPdi, int[] matchingInitiator)
    {
        // Level runs over the characters that remain.
        var runs = new List<List<int>>();
        // Entries for removed characters stay 0, which does no harm as lookups go by PDI
        // positions, and a PDI is not removed.
        var runOf = new int[classes.Length];
        var lastLevel = -1;
        for (var i = 0; i < classes.Length; i++)
        {
            if (IsRemoved(classes[i]))
            {
                continue;
            }

            if (levels[i] != lastLevel)
            {
                runs.Add([]);
                lastLevel = levels[i];
            }

            runs[^1].Add(i);
            runOf[i] = runs.Count - 1;
        }

        var sequences = new List<int[]>();
        foreach (var run in runs)
        {
            var first = run[0];
            // Such a run continues an earlier one and is added through its initiator; starting a
            // sequence here would resolve it twice.
            if (classes[first] == BidiClass.PDI && matchingInitiator[first] >= 0)
            {
                continue;
            }

            var sequence = new List<int>(run);
            var last = run[^1];
            while (classes[last] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI && matchingPdi[last] >= 0)
            {
                var next = runs[runOf[matchingPdi[last]]];
                sequence.AddRange(next);
                last = next[^1];
            }

            sequences.Add([.. sequence]);
        }

        return sequences;
    }

    /// <summary>
    /// Resolves one sequence in a dense copy of its types and writes back final levels. The
    /// boundary directions, sos and eos, stand in for the strong text beyond either end.
    /// </summary>
    private static void ResolveSequence(int[] seq, ReadOnlySpan<BidiClass> classes, ReadOnlySpan<int> codePoints, BidiClass[] types, byte[] embedding, byte[] levels, byte paragraph)
    {
        var n = classes.Length;
        var len = seq.Length;
        // Runs are chained from an initiator to its PDI, which share a level, so the first
        // character speaks for the whole sequence.
        var level = embedding[seq[0]];

        var before = seq[0] - 1;
        while (before >= 0 && IsRemoved(classes[before]))
        {
            before--;
        }

        // The higher of the two levels at the boundary decides. A level 0 sequence that follows
        // level 1 text starts with max(1, 0) = 1, so sos is R.
        var sos = DirectionOf(Math.Max(before >= 0 ? embedding[before] : paragraph, level));
        int afterLevel;
        if (types[seq[^1]] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI)
        {
            afterLevel = paragraph;
        }
        else
        {
            var after = seq[^1] + 1;
            while (after < n && IsRemoved(classes[after]))
            {
                after++;
            }

            afterLevel = after < n ? embedding[after] : paragraph;
        }

        var eos = DirectionOf(Math.Max(afterLevel, level));

        // Places that follow each other in the sequence become adjacent here, even if removed
        // characters or an isolate's content stand between them in the text.
        var t = new BidiClass[len];
        for (var k = 0; k < len; k++)
        {
            t[k] = types[seq[k]];
        }

        // The order matters: brackets need numbers and marks settled, and brackets left undecided
        // are then treated as plain neutrals.
        Weak(t, sos);
        if (!codePoints.IsEmpty)
        {
            Brackets(seq, t, classes, codePoints, level, sos);
        }

        Neutrals(t, sos, eos, DirectionOf(level));

        for (var k = 0; k < len; k++)
        {
            var i = seq[k];
            types[i] = t[k];
            // Right-to-left text must end up odd and numbers even. At level 0, R gives 1 and a
            // number 2; at level 1, L and numbers give 2 while R stays at 1. A European number
            // after left-to-right text is already L and stays at 0.
            if ((level & 1) == 0)
            {
                levels[i] = t[k] switch
                {
                    BidiClass.R => (byte)(level + 1),
                    BidiClass.AN or BidiClass.EN => (byte)(level + 2),
                    _ => level,
                };
            }
            else if (t[k] is BidiClass.L or BidiClass.EN or BidiClass.AN)
            {
                levels[i] = (byte)(level + 1);
            }
        }
    }

    private static void Weak(BidiClass[] t, BidiClass sos)
    {
        var len = t.Length;
        // W1: a mark takes the type of what it follows; after an isolate control it is a neutral.
        for (var k = 0; k < len; k++)
        {
            if (t[k] == BidiClass.NSM)
            {
                // Works in place from the left, so several marks in a row all take the type of the
                // base before them: R NSM NSM becomes R R R.
                t[k] = k == 0 ? sos : t[k - 1] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI ? BidiClass.ON : t[k - 1];
            }
        }

        // W2, W3: numbers after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var strong = sos;
        for (var k = 0; k < len; k++)
        {
            switch (t[k])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL:
                    strong = t[k];
                    break;
                case BidiClass.EN when strong == BidiClass.AL:
                    t[k] = BidiClass.AN;
                    break;
            }
        }

        // A separate pass, since the one before has to tell AL from R to decide which numbers turn
        // Arabic.
        for (var k = 0; k < len; k++)
        {
            if (t[k] == BidiClass.AL)
            {
                t[k] = BidiClass.R;
            }
        }

        // W4: one separator between two numbers of a kind joins them.
        for (var k = 1; k < len - 1; k++)
        {
            // "1,2" becomes one number. In "1,,2" neither comma has a number on both sides, so
            // both stay separators and later become neutrals.
            if (t[k] is BidiClass.ES or BidiClass.CS)
            {
                var prev = t[k - 1];
                var next = t[k + 1];
                if (prev == BidiClass.EN && next == BidiClass.EN)
                {
                    t[k] = BidiClass.EN;
                }
                else if (t[k] == BidiClass.CS && prev == BidiClass.AN && next == BidiClass.AN)
                {
                    t[k] = BidiClass.AN;
                }
            }
        }

        // W5: signs beside a European number belong to it.
        for (var k = 0; k < len; k++)
        {
            if (t[k] != BidiClass.ET)
            {
                continue;
            }

            var end = k;
            while (end < len && t[end] == BidiClass.ET)
            {
                end++;
            }

            // Looks at the whole run of signs, so "$$5" and "5%" join whichever side the number is
            // on. Numbers already turned to AN do not draw signs in.
            var joins = (k > 0 && t[k - 1] == BidiClass.EN) || (end < len && t[end] == BidiClass.EN);
            if (joins)
            {
                Array.Fill(t, BidiClass.EN, k, end - k);
            }

            // The loop's increment moves on to the first character after the run.
            k = end - 1;
        }

        // W6: other separators and signs are neutrals.
        for (var k = 0; k < len; k++)
        {
            // Comes after the joining steps, which need to see these types; what is left joined no
            // number.
            if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                t[k] = BidiClass.ON;
            }
        }

        // W7: European numbers after left-to-right text are left to right.
        strong = sos;
        for (var k = 0; k < len; k++)
        {
            switch (t[k])
            {
                case BidiClass.L or BidiClass.R:
                    strong = t[k];
                    break;
                case BidiClass.EN when strong == BidiClass.L:
                    t[k] = BidiClass.L;
                    break;
            }
        }
    }

    /// <summary>
    /// Finds bracket pairs in the sequence and gives both ends of a pair one direction, so that
    /// they do not split up around mixed text. Positions are places in the sequence, and codePoints
    /// must cover each character in it.
    /// </summary>
    private static void Brackets(int[] seq, BidiClass[] t, ReadOnlySpan<BidiClass> classes, ReadOnlySpan<int> codePoints, byte level, BidiClass sos)
    {
        var pairs = new List<(int Open, int Close)>();
        var openers = new List<(int Closer, int At)>();
        for (var k = 0; k < seq.Length; k++)
        {
            // A bracket under an override is no longer ON and is passed over, keeping the
            // direction forced on it.
            if (t[k] != BidiClass.ON || !BidiCharacters.TryBracket(codePoints[seq[k]], out var opens, out var pair, out var canonical))
            {
                continue;
            }

            if (opens)
            {
                if (openers.Count == MaxBracketDepth)
                {
                    // Ends the search for pairs in this sequence; the pairs found up to here are
                    // still resolved below.
                    break;
                }

                openers.Add((pair, k));
                continue;
            }

            // Searches from the innermost opener outwards. In "( [ )" the closer pairs with "(",
            // and the "[" above it is dropped unpaired. A closer that matches nothing leaves the
            // openers alone.
            for (var s = openers.Count - 1; s >= 0; s--)
            {
                if (openers[s].Closer == canonical)
                {
                    pairs.Add((openers[s].At, k));
                    openers.RemoveRange(s, openers.Count - s);
                    break;
                }
            }
        }

        if (pairs.Count == 0)
        {
            return;
        }

        // Pairs were collected in the order they closed. Sorting by opener settles outer pairs
        // first, so an inner pair's look back sees the direction its outer bracket was given.
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
        var embedding = DirectionOf(level);
        foreach (var (open, close) in pairs)
        {
            var inside = BidiClass.ON;
            for (var k = open + 1; k < close; k++)
            {
                var d = Strong(t[k]);
                // One character in the embedding direction settles the matter; the opposite
                // direction is only remembered, as a later character may overrule it.
                if (d == embedding)
                {
                    inside = d;
                    break;
                }

                if (d != BidiClass.ON)
                {
                    inside = d;
                }
            }

            // With no strong text inside, the pair stays ON and Neutrals decides it from its
            // surroundings.
            if (inside == BidiClass.ON)
            {
                continue;
            }

            var chosen = embedding;
            if (inside != embedding)
            {
                var context = sos;
                for (var k = open - 1; k >= 0; k--)
                {
                    var d = Strong(t[k]);
                    if (d != BidiClass.ON)
                    {
                        context = d;
                        break;
                    }
                }

                // Content against the embedding wins only if the text before agrees. At level 1,
                // "ab (cd)" has L before and inside, so its brackets become L; after Hebrew text
                // the same brackets become R.
                chosen = context == inside ? inside : embedding;
            }

            SetBracket(seq, t, classes, open, chosen);
            SetBracket(seq, t, classes, close, chosen);
        }
    }

    // A bracket's marks take its new direction with it.
    private static void SetBracket(int[] seq, BidiClass[] t, ReadOnlySpan<BidiClass> classes, int at, BidiClass direction)
    {
        t[at] = direction;
        // Marks are recognised by their original class, because Weak has already changed their
        // type in t to that of the bracket.
        for (var k = at + 1; k < seq.Length && classes[seq[k]] == BidiClass.NSM; k++)
        {
            t[k] = direction;
        }
    }

    /// <summary>
    /// Gives each stretch of neutrals the direction its two sides share, or the embedding direction
    /// if they differ. A space between R and a number becomes R, as numbers count as R; between L
    /// and R it follows the embedding.
    /// </summary>
    private static void Neutrals(BidiClass[] t, BidiClass sos, BidiClass eos, BidiClass embedding)
    {
        var len = t.Length;
        for (var k = 0; k < len; k++)
        {
            if (!IsNeutral(t[k]))
            {
                continue;
            }

            var end = k;
            while (end < len && IsNeutral(t[end]))
            {
                end++;
            }

            // The character before is not neutral, since stretches are consumed whole; at the
            // edges sos and eos take its place.
            var leading = k == 0 ? sos : Strong(t[k - 1]);
            var trailing = end == len ? eos : Strong(t[end]);
            Array.Fill(t, leading == trailing ? leading : embedding, k, end - k);
            k = end - 1;
        }
    }

    // L1: separators, and whitespace before them or at the end of the line, go back to the paragraph's level.
    private static void LineEnds(ReadOnlySpan<BidiClass> classes, byte[] levels, byte paragraph)
    {
        var n = classes.Length;
        for (var i = 0; i < n; i++)
        {
            if (classes[i] is BidiClass.S or BidiClass.B)
            {
                levels[i] = paragraph;
                // Tests original classes, because whitespace may have been resolved to L or R by
                // now, and stops at the first character that is not whitespace.
                for (var j = i - 1; j >= 0 && IsWhitespace(classes[j]); j--)
                {
                    levels[j] = paragraph;
                }
            }
        }

        // In a level 0 paragraph ending in Hebrew and a space, the space returns to 0 and so sits
        // at the paragraph's end, not inside the right-to-left text.
        for (var j = n - 1; j >= 0 && IsWhitespace(classes[j]); j--)
        {
            levels[j] = paragraph;
        }
    }

    /// <summary>
    /// Isolate controls and removed characters count too, so that one standing among trailing
    /// spaces does not cut the backward walk short.
    /// </summary>
    private static bool IsWhitespace(BidiClass c) =>
        c is BidiClass.WS or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI || IsRemoved(c);

    /// <summary>
    /// Separators and signs that joined no number need no mention here, as Weak has turned them
    /// into ON.
    /// </summary>
    private static bool IsNeutral(BidiClass c) =>
        c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

    // The strong direction a resolved type counts as for brackets and neutrals; numbers count as right to left.
    private static BidiClass Strong(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    private static BidiClass DirectionOf(int level) => (level & 1) == 0 ? BidiClass.L : BidiClass.R;
}
