namespace PK_Engine.LevelTool;

static class LevelWriter
{
    public static int WriteAll(ToolOptions o) => 0;
}
