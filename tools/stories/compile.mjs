// Compiles every *.ink in a folder to the *.json the game reads, with the pinned inkjs compiler.
//   node tools/stories/compile.mjs                       content/stories/*.ink -> beside each file
//   node tools/stories/compile.mjs --in DIR --out DIR    (the tests use this to recompile into a temporary folder)
// Exits with 1 and the compiler's messages, file by file, when a story does not compile.
import fs from "node:fs";
import path from "node:path";
import { fileURLToPath } from "node:url";
import { Compiler, CompilerOptions } from "inkjs/full";
import { PosixFileHandler } from "inkjs/compiler/FileHandler/PosixFileHandler";

const here = path.dirname(fileURLToPath(import.meta.url));
const args = process.argv.slice(2);
const option = (name, fallback) => {
  const at = args.indexOf(name);
  return at >= 0 && at + 1 < args.length ? path.resolve(args[at + 1]) : fallback;
};
const inputFolder = option("--in", path.resolve(here, "../../content/stories"));
const outputFolder = option("--out", inputFolder);

const stories = fs.readdirSync(inputFolder).filter((name) => name.endsWith(".ink")).sort();
fs.mkdirSync(outputFolder, { recursive: true });
let failed = false;
for (const name of stories) {
  const source = fs.readFileSync(path.join(inputFolder, name), "utf8").replace(/^\uFEFF/, "");
  const messages = [];
  const options = new CompilerOptions(name, [], false, (message, type) => {
    if (type === 2) messages.push(message);
  }, new PosixFileHandler(inputFolder));
  let json = null;
  try {
    json = new Compiler(source, options).Compile().ToJson();
  } catch (error) {
    if (messages.length === 0) messages.push(String(error && error.message ? error.message : error));
  }
  if (messages.length > 0 || !json) {
    failed = true;
    for (const message of messages) process.stderr.write(`${name}: ${message}\n`);
    continue;
  }
  fs.writeFileSync(path.join(outputFolder, name.replace(/\.ink$/, ".json")), json + "\n", "utf8");
  process.stdout.write(`${name} -> ${path.relative(process.cwd(), path.join(outputFolder, name.replace(/\.ink$/, ".json")))}\n`);
}
process.exit(failed ? 1 : 0);
