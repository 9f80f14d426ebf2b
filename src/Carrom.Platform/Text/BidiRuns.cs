using System.Globalization;

namespace Carrom.Platform.Text;

/// <summary>A piece of one line that is shaped in one direction with one font.</summary>
internal readonly record struct TextRun(int Start, int Length, int Level, bool UsesArabicFont)
{
    public bool RightToLeft => (Level & 1) == 1;
}

/// <summary>
/// A small subset of the Unicode bidirectional algorithm, enough for the game's English and Arabic
/// texts: Arabic letters are right to left, numbers keep their left-to-right digit order inside
/// Arabic text, spaces and punctuation follow their neighbours, and the runs of a right-to-left
/// line are put in reverse order. No explicit embeddings or isolates: our texts never use them.
/// Its working arrays are kept between lines, so that a label shaped again allocates nothing.
/// </summary>
internal sealed class BidiRuns
{
    private enum Kind { Arabic, Latin, Digit, Neutral }

    private Kind[] kinds = [];
    private int[] levels = [];
    private bool[] pullsRight = [];
    private bool[] arabicFont = [];

    /// <summary>The runs of <paramref name="line"/> (no '\n') in visual order, in a new list.</summary>
    public static List<TextRun> VisualOrder(string line, Func<char, bool> arabicFontHas)
    {
        var runs = new List<TextRun>();
        new BidiRuns().Order(line, arabicFontHas, runs);
        return runs;
    }

    /// <summary>
    /// Puts the runs of one line (no '\n') into <paramref name="runs"/>, in visual order from left to
    /// right. Spaces and punctuation inside Arabic go to the Arabic font when
    /// <paramref name="arabicFontHas"/> says it has them.
    /// </summary>
    public void Order(ReadOnlySpan<char> line, Func<char, bool> arabicFontHas, List<TextRun> runs)
    {
        Room(line.Length);
        var kind = kinds.AsSpan(0, line.Length);
        Classify(line, kind);
        bool rtlLine = FirstStrongIsArabic(kind);
        ResolveLevels(line, kind, levels.AsSpan(0, line.Length), pullsRight.AsSpan(0, line.Length), rtlLine);
        runs.Clear();
        SplitRuns(line, kind, levels.AsSpan(0, line.Length), arabicFont.AsSpan(0, line.Length), arabicFontHas, runs);
        ReorderByLevel(runs);
    }

    private void Room(int length)
    {
        if (kinds.Length >= length) return;
        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length);
        kinds = new Kind[size];
        levels = new int[size];
        pullsRight = new bool[size];
        arabicFont = new bool[size];
    }

    private static bool IsArabicBlock(char c) =>
        c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\u08A0' and <= '\u08FF')
            or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    private static bool IsDigit(char c) => c is (>= '0' and <= '9') or (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9');

    // Arabic-Indic digits are "Arabic numbers" in Unicode: they read inside Arabic text even in an English line.
    private static bool IsArabicIndicDigit(char c) => c is >= '\u0660' and <= '\u0669';

    // Separators that stay inside a number written between two digits: 3:45, 1,000, 2.5, 1/2.
    private static bool IsNumberSeparator(char c) => c is '.' or ',' or ':' or '/' or '\u066B' or '\u066C';

    private static bool IsPercent(char c) => c is '%' or '\u066A';

    private static void Classify(ReadOnlySpan<char> line, Span<Kind> kinds)
    {
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            kinds[i] = IsDigit(c) ? Kind.Digit
                : IsArabicBlock(c) ? Kind.Arabic
                : char.IsWhiteSpace(c) || char.IsPunctuation(c) || char.IsSymbol(c) ? Kind.Neutral
                : CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark && i > 0 ? kinds[i - 1]
                : Kind.Latin;
        }
        for (int i = 1; i < line.Length - 1; i++)
        {
            if (kinds[i] == Kind.Neutral && IsNumberSeparator(line[i]) && kinds[i - 1] == Kind.Digit && kinds[i + 1] == Kind.Digit)
                kinds[i] = Kind.Digit;
        }
        for (int i = 0; i < line.Length; i++)
        {
            bool nextToDigit = (i > 0 && kinds[i - 1] == Kind.Digit) || (i + 1 < line.Length && kinds[i + 1] == Kind.Digit);
            if (IsPercent(line[i]) && nextToDigit)
                kinds[i] = Kind.Digit;
        }
    }

    private static bool FirstStrongIsArabic(ReadOnlySpan<Kind> kinds)
    {
        foreach (var kind in kinds)
        {
            if (kind is Kind.Arabic or Kind.Latin)
                return kind == Kind.Arabic;
        }
        return false;
    }

    /// <summary>
    /// Levels: 0 left to right in an English line, 1 Arabic, 2 left-to-right text or numbers inside
    /// Arabic. Numbers that read as Arabic push their neighbouring spaces to the Arabic side.
    /// </summary>
    private static void ResolveLevels(ReadOnlySpan<char> line, ReadOnlySpan<Kind> kinds, Span<int> levels, Span<bool> pullsRight, bool rtlLine)
    {
        pullsRight.Clear();
        bool lastStrongArabic = rtlLine;
        for (int i = 0; i < kinds.Length; i++)
        {
            switch (kinds[i])
            {
                case Kind.Arabic:
                    lastStrongArabic = true;
                    levels[i] = 1;
                    pullsRight[i] = true;
                    break;
                case Kind.Latin:
                    lastStrongArabic = false;
                    levels[i] = rtlLine ? 2 : 0;
                    break;
                case Kind.Digit:
                    // A number after Latin text reads with it, even in an Arabic line: "http://127.0.0.1:80"
                    // stays one piece. The line's start counts as Arabic in an Arabic line.
                    bool arabicNumber = lastStrongArabic || IsArabicIndicDigit(line[i]);
                    levels[i] = arabicNumber || rtlLine ? 2 : 0;
                    pullsRight[i] = arabicNumber;
                    break;
            }
        }
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Neutral)
                continue;
            bool before = rtlLine, after = rtlLine;
            for (int j = i - 1; j >= 0; j--)
            {
                if (kinds[j] != Kind.Neutral) { before = pullsRight[j]; break; }
            }
            for (int j = i + 1; j < kinds.Length; j++)
            {
                if (kinds[j] != Kind.Neutral) { after = pullsRight[j]; break; }
            }
            bool right = before == after ? before : rtlLine;
            levels[i] = right ? 1 : rtlLine ? 2 : 0;
        }
    }

    private static void SplitRuns(ReadOnlySpan<char> line, ReadOnlySpan<Kind> kinds, ReadOnlySpan<int> levels, Span<bool> arabicFont,
        Func<char, bool> arabicFontHas, List<TextRun> runs)
    {
        // Keeping Arabic spaces and punctuation in the Arabic font shapes the run in one piece.
        for (int i = 0; i < line.Length; i++)
            arabicFont[i] = IsArabicBlock(line[i]) || (kinds[i] == Kind.Neutral && (levels[i] & 1) == 1 && arabicFontHas(line[i]));

        int start = 0;
        for (int i = 1; i <= line.Length; i++)
        {
            if (i < line.Length && levels[i] == levels[start] && arabicFont[i] == arabicFont[start])
                continue;
            runs.Add(new TextRun(start, i - start, levels[start], arabicFont[start]));
            start = i;
        }
    }

    /// <summary>Reverses every stretch at or above each level, from the highest down to the lowest odd one.</summary>
    private static void ReorderByLevel(List<TextRun> runs)
    {
        if (runs.Count == 0)
            return;
        int highest = 0, lowest = int.MaxValue;
        foreach (var run in runs)
        {
            highest = Math.Max(highest, run.Level);
            lowest = Math.Min(lowest, run.Level);
        }
        int lowestOdd = lowest | 1;
        for (int level = highest; level >= lowestOdd; level--)
        {
            int i = 0;
            while (i < runs.Count)
            {
                if (runs[i].Level < level) { i++; continue; }
                int end = i;
                while (end < runs.Count && runs[end].Level >= level)
                    end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
    }
}
